namespace Splitshot.Engine;

/// <summary>
/// Sorts a frame's draw keys in time linear in the items. The walk writes long runs of keys with one
/// layer and order (a pool of sparks, a ball's parts), so the runs are sorted rather than the keys: a
/// radix sort on the high half of each run's key, a byte at a time from the lowest, skipping bytes every
/// run shares, and then the runs are laid out in that order. The low half of each key is its item's
/// place, which the walk wrote in increasing order, and every pass keeps the order of runs with equal
/// bytes, so the result is exactly what a full sort of the keys gives.
/// </summary>
internal sealed class DrawKeySort
{
    private const int Bytes = 4, Buckets = 256;
    private readonly int[] counts = new int[Bytes * Buckets];
    /// <summary>Each run's high half, over the run's number in the walk; a frame has at most as many runs as keys.</summary>
    private ulong[] runs = new ulong[256], sortedRuns = new ulong[256];
    /// <summary>Where each run starts among the keys, and after the last run, where the keys end.</summary>
    private int[] runStart = new int[257];
    private ulong[] spare = new ulong[256];

    /// <summary>Sorts <c>keys[0..count)</c>; the sorted keys may come back in another array of the same length.</summary>
    public void Sort(ref ulong[] keys, int count)
    {
        if (count < 2) return;
        if (spare.Length != keys.Length)
        {
            spare = new ulong[keys.Length];
            runs = new ulong[keys.Length];
            sortedRuns = new ulong[keys.Length];
            runStart = new int[keys.Length + 1];
        }
        int runCount = FindRuns(keys, count);
        var order = SortRuns(runCount);
        int at = 0;
        for (int r = 0; r < runCount; r++)
        {
            int run = (int)(uint)order[r];
            for (int i = runStart[run], end = runStart[run + 1]; i < end; i++) spare[at++] = keys[i];
        }
        (keys, spare) = (spare, keys);
    }

    private int FindRuns(ulong[] keys, int count)
    {
        int n = 0;
        for (int i = 0; i < count; n++)
        {
            uint high = (uint)(keys[i] >> 32);
            runStart[n] = i;
            runs[n] = ((ulong)high << 32) | (uint)n;
            do i++;
            while (i < count && (uint)(keys[i] >> 32) == high);
        }
        runStart[n] = count;
        return n;
    }

    /// <summary>Sorts the runs by their high half; the result is in one of the two arrays of runs.</summary>
    private ulong[] SortRuns(int n)
    {
        Array.Clear(counts);
        for (int i = 0; i < n; i++)
        {
            uint high = (uint)(runs[i] >> 32);
            counts[high & 0xFF]++;
            counts[Buckets + ((high >> 8) & 0xFF)]++;
            counts[2 * Buckets + ((high >> 16) & 0xFF)]++;
            counts[3 * Buckets + (high >> 24)]++;
        }
        var from = runs;
        var to = sortedRuns;
        for (int pass = 0; pass < Bytes; pass++)
        {
            int shift = 32 + 8 * pass;
            var bucket = counts.AsSpan(pass * Buckets, Buckets);
            if (bucket[(int)((from[0] >> shift) & 0xFF)] == n) continue;
            int start = 0;
            for (int b = 0; b < Buckets; b++)
            {
                int size = bucket[b];
                bucket[b] = start;
                start += size;
            }
            for (int i = 0; i < n; i++)
            {
                ulong run = from[i];
                to[bucket[(int)((run >> shift) & 0xFF)]++] = run;
            }
            (from, to) = (to, from);
        }
        return from;
    }
}
