namespace Splitshot.Engine;

/// <summary>
/// Sorts a frame's draw keys in time linear in the items: a radix sort on the high half of each key, a
/// byte at a time from the lowest, skipping bytes every key shares. The low half of each key is its
/// item's place, which the walk wrote in increasing order, and each pass keeps the order of equal bytes,
/// so the result is exactly what a full sort gives.
/// </summary>
internal sealed class DrawKeySort
{
    private const int Bytes = 4, Buckets = 256;
    private readonly int[] counts = new int[Bytes * Buckets];
    private ulong[] spare = new ulong[256];

    /// <summary>Sorts <c>keys[0..count)</c>; the sorted keys may come back in another array of the same length.</summary>
    public void Sort(ref ulong[] keys, int count)
    {
        if (count < 2) return;
        Array.Clear(counts);
        // Counted a run of equal keys at a time: most of a frame is long runs of one layer and order,
        // and counting them one by one would wait on the same counter again and again.
        for (int i = 0; i < count;)
        {
            uint high = (uint)(keys[i] >> 32);
            int end = i + 1;
            while (end < count && (uint)(keys[end] >> 32) == high) end++;
            int run = end - i;
            counts[high & 0xFF] += run;
            counts[Buckets + ((high >> 8) & 0xFF)] += run;
            counts[2 * Buckets + ((high >> 16) & 0xFF)] += run;
            counts[3 * Buckets + (high >> 24)] += run;
            i = end;
        }
        if (spare.Length != keys.Length) spare = new ulong[keys.Length];
        var from = keys;
        var to = spare;
        for (int pass = 0; pass < Bytes; pass++)
        {
            int shift = 32 + 8 * pass;
            var bucket = counts.AsSpan(pass * Buckets, Buckets);
            if (bucket[(int)((from[0] >> shift) & 0xFF)] == count) continue;
            int start = 0;
            for (int b = 0; b < Buckets; b++)
            {
                int size = bucket[b];
                bucket[b] = start;
                start += size;
            }
            for (int i = 0; i < count;)
            {
                int b = (int)((from[i] >> shift) & 0xFF);
                int at = bucket[b];
                do to[at++] = from[i++];
                while (i < count && (int)((from[i] >> shift) & 0xFF) == b);
                bucket[b] = at;
            }
            (from, to) = (to, from);
        }
        keys = from;
        spare = to;
    }
}
