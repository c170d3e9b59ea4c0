namespace Splitshot.Engine;

/// <summary>Whether components of each type number are a <typeparamref name="T"/>, learnt once per number.</summary>
internal static class TypeMatch<T> where T : class
{
    private const byte Unknown = 0, Yes = 1, No = 2;
    // The answers sit in a row of a block made ahead, so the first question about a type makes nothing.
    private static readonly byte[] Block = TypeMatchRows.Take(out Start);
    private static readonly int Start;
    // A sealed type is matched by its exact type. The type test of shared generic code asks the
    // runtime's cast cache, which a full collection empties and the next test then fills again.
    private static readonly bool Sealed = typeof(T).IsSealed;

    public static bool Is(Component c)
    {
        int number = c.TypeNumber;
        if ((uint)number >= TypeMatchRows.Width) return c is T;
        ref byte known = ref Block[Start + number];
        if (known != Unknown) return known == Yes;
        // Another thread may learn at the same time; both write the same answer.
        bool yes = Sealed ? c.GetType() == typeof(T) : c is T;
        known = yes ? Yes : No;
        return yes;
    }
}
