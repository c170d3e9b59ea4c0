namespace Splitshot.Engine;

/// <summary>
/// Sorts a frame's draw keys in time linear in the items. A frame holds thousands of items but only a
/// few dozen layers and orders, so each key is counted into the bucket of its high half, and the keys are
/// laid out bucket by bucket. The low half of each key is its item's place, which the walk wrote in
/// increasing order, so keeping that order inside a bucket gives exactly what a full sort gives.
/// </summary>
internal sealed class DrawKeySort
{
    /// <summary>More distinct layers and orders than this in one frame go to a full sort.</summary>
    private const int MaxBuckets = 64;
    private readonly uint[] bucketHigh = new uint[MaxBuckets];
    private readonly int[] bucketStart = new int[MaxBuckets];
    private readonly int[] byHigh = new int[MaxBuckets];
    private byte[] bucketOf = new byte[256];
    private ulong[] spare = new ulong[256];

    /// <summary>Sorts <c>keys[0..count)</c>; the sorted keys may come back in another array of the same length.</summary>
    public void Sort(ref ulong[] keys, int count)
    {
        if (bucketOf.Length < keys.Length) bucketOf = new byte[keys.Length];
        int buckets = 0, last = -1;
        for (int i = 0; i < count; i++)
        {
            uint high = (uint)(keys[i] >> 32);
            // Neighbours in the walk mostly share a layer, so the last bucket is tried first.
            if (last < 0 || bucketHigh[last] != high)
            {
                last = Array.IndexOf(bucketHigh, high, 0, buckets);
                if (last < 0)
                {
                    if (buckets == MaxBuckets)
                    {
                        Array.Sort(keys, 0, count);
                        return;
                    }
                    last = buckets++;
                    bucketHigh[last] = high;
                    bucketStart[last] = 0;
                }
            }
            bucketStart[last]++;
            bucketOf[i] = (byte)last;
        }
        OrderBuckets(buckets);
        if (spare.Length != keys.Length) spare = new ulong[keys.Length];
        for (int i = 0; i < count; i++) spare[bucketStart[bucketOf[i]]++] = keys[i];
        (keys, spare) = (spare, keys);
    }

    /// <summary>Turns each bucket's count into the place its first key goes, buckets taken by their high half.</summary>
    private void OrderBuckets(int buckets)
    {
        for (int i = 0; i < buckets; i++)
        {
            int b = i, at = i;
            while (at > 0 && bucketHigh[byHigh[at - 1]] > bucketHigh[b])
            {
                byHigh[at] = byHigh[at - 1];
                at--;
            }
            byHigh[at] = b;
        }
        int start = 0;
        for (int i = 0; i < buckets; i++)
        {
            int b = byHigh[i];
            int size = bucketStart[b];
            bucketStart[b] = start;
            start += size;
        }
    }
}
