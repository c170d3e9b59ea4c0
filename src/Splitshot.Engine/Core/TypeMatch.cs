namespace Splitshot.Engine;

/// <summary>Whether components of each type number are a <typeparamref name="T"/>, learnt once per number.</summary>
internal static class TypeMatch<T> where T : class
{
    private const byte Unknown = 0, Yes = 1, No = 2;
    // The answers sit in a row of a block made ahead, so the first question about a type makes nothing.
    private static readonly byte[] Block = TypeMatchRows.Take(out Start);
    private static readonly int Start;

    public static bool Is(Component c)
    {
        int number = c.TypeNumber;
        if ((uint)number >= TypeMatchRows.Width) return c is T;
        ref byte known = ref Block[Start + number];
        if (known != Unknown) return known == Yes;
        // Another thread may learn at the same time; both write the same answer.
        bool yes = c is T;
        known = yes ? Yes : No;
        return yes;
    }
}
