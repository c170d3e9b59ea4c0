namespace Splitshot.Engine;

/// <summary>
/// Proxy ids by grid cell and layer, hashed into a fixed number of buckets. Cells that share a bucket
/// only make a search look at more ids, which it checks anyway. A bucket is made when first used and
/// grows when it fills, so once a scene's field has been covered, nothing is allocated.
/// </summary>
internal sealed class LayerCells
{
    private const int BucketMask = 1023;

    private readonly int[][] buckets = new int[BucketMask + 1][];
    private readonly int[] counts = new int[BucketMask + 1];

    /// <summary>The ids in the cell's bucket: the first <paramref name="count"/> of the array.</summary>
    public int[] In(int x, int y, int layer, out int count)
    {
        int b = Bucket(x, y, layer);
        count = counts[b];
        return buckets[b] ?? [];
    }

    public void Add(int x, int y, int layer, int id)
    {
        int b = Bucket(x, y, layer);
        var ids = buckets[b] ??= new int[8];
        if (counts[b] == ids.Length) Array.Resize(ref buckets[b], ids.Length * 2);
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
