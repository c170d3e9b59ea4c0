namespace Splitshot.Engine;

/// <summary>
/// Proxy ids by grid cell and layer, hashed into a fixed number of buckets. Cells that share a bucket
/// only make a search look at more ids, which it checks anyway. Every bucket is made up front with
/// room for a stream of bullets, so play allocates nothing unless one bucket holds more than ever before.
/// </summary>
internal sealed class LayerCells
{
    private const int BucketMask = 1023;
    private const int FirstRoom = 64;

    private readonly int[][] buckets = new int[BucketMask + 1][];
    private readonly int[] counts = new int[BucketMask + 1];

    public LayerCells()
    {
        for (int b = 0; b <= BucketMask; b++) buckets[b] = new int[FirstRoom];
    }

    /// <summary>The ids in the cell's bucket: the first <paramref name="count"/> of the array.</summary>
    public int[] In(int x, int y, int layer, out int count)
    {
        int b = Bucket(x, y, layer);
        count = counts[b];
        return buckets[b];
    }

    public void Add(int x, int y, int layer, int id)
    {
        int b = Bucket(x, y, layer);
        if (counts[b] == buckets[b].Length) Array.Resize(ref buckets[b], buckets[b].Length * 2);
        buckets[b][counts[b]++] = id;
    }

    public void Remove(int x, int y, int layer, int id)
    {
        int b = Bucket(x, y, layer);
        var ids = buckets[b];
        int last = counts[b] - 1;
        for (int i = 0; i <= last; i++)
        {
            if (ids[i] != id) continue;
            ids[i] = ids[last];
            counts[b] = last;
            return;
        }
    }

    private static int Bucket(int x, int y, int layer) =>
        (int)(((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)layer * 83492791u) & BucketMask);
}
