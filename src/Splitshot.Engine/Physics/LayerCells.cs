namespace Splitshot.Engine;

/// <summary>
/// Proxy ids by grid cell and layer, hashed into a fixed number of buckets that all have room for the
/// same number of ids. Cells that share a bucket only make a search look at more ids, which it
/// checks anyway. Room grows for every bucket at once when one fills, so a steady scene allocates nothing.
/// </summary>
internal sealed class LayerCells
{
    private const int BucketMask = 4095;

    private readonly int[] counts = new int[BucketMask + 1];
    private int room = 4;
    private int[] ids = new int[(BucketMask + 1) * 4];

    /// <summary>The ids in the cell's bucket: <paramref name="count"/> of them from <paramref name="start"/>.</summary>
    public int[] In(int x, int y, int layer, out int start, out int count)
    {
        int b = Bucket(x, y, layer);
        start = b * room;
        count = counts[b];
        return ids;
    }

    public void Add(int x, int y, int layer, int id)
    {
        int b = Bucket(x, y, layer);
        if (counts[b] == room) Widen();
        ids[b * room + counts[b]++] = id;
    }

    public void Remove(int x, int y, int layer, int id)
    {
        int b = Bucket(x, y, layer);
        int start = b * room, end = start + counts[b];
        for (int i = start; i < end; i++)
        {
            if (ids[i] != id) continue;
            ids[i] = ids[end - 1];
            counts[b]--;
            return;
        }
    }

    private static int Bucket(int x, int y, int layer) =>
        (int)(((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)layer * 83492791u) & BucketMask);

    private void Widen()
    {
        int wider = room * 2;
        var next = new int[(BucketMask + 1) * wider];
        for (int b = 0; b <= BucketMask; b++) Array.Copy(ids, b * room, next, b * wider, counts[b]);
        ids = next;
        room = wider;
    }
}
