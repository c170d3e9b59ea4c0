namespace Splitshot.Engine;

/// <summary>Whether components of each type number are a <typeparamref name="T"/>, learnt once per number.</summary>
internal static class TypeMatch<T> where T : class
{
    private const byte Unknown = 0, Yes = 1, No = 2;
    // Room for every component type the game has; a later one makes room for itself.
    private static byte[] answers = new byte[128];

    public static bool Is(Component c)
    {
        int number = c.TypeNumber;
        if (number < 0) return c is T;
        var known = answers;
        if (number < known.Length && known[number] != Unknown) return known[number] == Yes;
        return Learn(c, number);
    }

    // Another thread may learn at the same time; the worst a lost answer costs is learning it again.
    private static bool Learn(Component c, int number)
    {
        bool yes = c is T;
        var known = answers;
        if (number >= known.Length)
        {
            var bigger = new byte[Math.Max(number + 1, 2 * known.Length)];
            known.CopyTo(bigger, 0);
            answers = known = bigger;
        }
        known[number] = yes ? Yes : No;
        return yes;
    }
}
