namespace Splitshot.Engine;

/// <summary>
/// Sorts a frame's draw keys. The walk writes long runs of keys with one layer and order (a pool of
/// sparks, a ball's parts), so the runs are sorted rather than the keys, and then laid out in that
/// order: a few hundred runs instead of thousands of keys. The low half of each key is its item's
/// place, which the walk wrote in increasing order, and a run's own key ends in its number in the walk,
/// so the result is exactly what a full sort of the keys gives.
/// </summary>
internal sealed class DrawKeySort
{
    /// <summary>Each run's high half, over the run's number in the walk; a frame has at most as many runs as keys.</summary>
    private ulong[] runs = new ulong[256];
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
            runStart = new int[keys.Length + 1];
        }
        int runCount = FindRuns(keys, count);
        Array.Sort(runs, 0, runCount);
        int at = 0;
        for (int r = 0; r < runCount; r++)
        {
            int run = (int)(uint)runs[r];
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
}
