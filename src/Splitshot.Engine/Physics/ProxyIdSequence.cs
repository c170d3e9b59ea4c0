namespace Splitshot.Engine;

/// <summary>
/// Hands out broad-phase proxy ids exactly as the library's dynamic tree does, without the tree. The
/// tree takes a proxy's id and, unless it is empty, one inner node from one last-in-first-out free
/// list, and frees both on removal (only the id when the proxy was alone). A move frees an inner node
/// and takes it straight back, so moves never change the list. Freed ids are therefore always taken
/// again in pairs with their inner node, and the id sequence depends only on adds and removals. The
/// ids matter: pairs are sorted by them, which fixes the order contacts are made in.
/// </summary>
internal sealed class ProxyIdSequence
{
    // As much room as the broad phase makes for proxies up front: a level that parks its crowd frees that many.
    private int[] freed = new int[256];
    private int freedCount;
    /// <summary>The lowest node the tree has never handed out.</summary>
    private int fresh;

    public int Count { get; private set; }

    public int Take()
    {
        int id;
        if (freedCount > 0) id = freed[--freedCount];
        else
        {
            id = fresh;
            // Into a tree that holds a proxy, the next fresh node becomes the new leaf's parent.
            fresh += Count == 0 ? 1 : 2;
        }
        Count++;
        return id;
    }

    public void Give(int id)
    {
        Count--;
        if (freedCount == freed.Length) Array.Resize(ref freed, freed.Length * 2);
        freed[freedCount++] = id;
    }
}
