namespace Splitshot.Engine;

/// <summary>
/// When each of the library's contacts was made, kept by the pair of proxies it joins: the library's
/// contact has no room of its own for it, and a pair has at most one contact at a time. A pair's moment
/// is written when its contact is made and goes when the pair is made again or one of its proxies leaves
/// the broad phase, so a moment asked for is always that of the pair's live contact. Each entry stands in
/// the lists of both its proxies; a look-up walks the shorter one.
/// </summary>
internal sealed class ContactMoments
{
    private const int None = ProxyPairLists.None;
    private const int FirstRoom = 256;

    private struct Entry
    {
        public long Made;
        /// <summary>The next free entry, for a free one.</summary>
        public int NextFree;
    }

    private Entry[] entries = new Entry[FirstRoom];
    private readonly ProxyPairLists pairs = new(FirstRoom);
    private int free = None, used;

    public int Count { get; private set; }

    /// <summary>Makes room for this many moments at once, so play grows nothing.</summary>
    public void Reserve(int count)
    {
        if (entries.Length < count) Array.Resize(ref entries, count);
        pairs.Reserve(count);
    }

    /// <summary>The pair's contact was made at <paramref name="made"/>; an older moment of the pair is dropped.</summary>
    public void Record(int proxyA, int proxyB, long made)
    {
        Order(ref proxyA, ref proxyB);
        int old = Find(proxyA, proxyB);
        if (old != None) Remove(old);
        int i = Take();
        entries[i] = new Entry { Made = made };
        pairs.Link(i, proxyA, proxyB);
        Count++;
    }

    /// <summary>The moment the pair's contact was made.</summary>
    public long MadeOf(int proxyA, int proxyB)
    {
        Order(ref proxyA, ref proxyB);
        int i = Find(proxyA, proxyB);
        if (i == None) throw new InvalidOperationException($"No contact was made between proxies {proxyA} and {proxyB}.");
        return entries[i].Made;
    }

    /// <summary>A proxy left the broad phase: the contacts of its pairs have ended with it.</summary>
    public void ProxyRemoved(int proxy)
    {
        for (int i = pairs.First(proxy); i != None; i = pairs.First(proxy)) Remove(i);
    }

    private static void Order(ref int proxyA, ref int proxyB)
    {
        if (proxyA > proxyB) (proxyA, proxyB) = (proxyB, proxyA);
    }

    private int Find(int proxyA, int proxyB)
    {
        int proxy = pairs.CountOf(proxyA) <= pairs.CountOf(proxyB) ? proxyA : proxyB;
        for (int i = pairs.First(proxy); i != None; i = pairs.Next(i, proxy))
            if (pairs.Joins(i, proxyA, proxyB)) return i;
        return None;
    }

    private void Remove(int i)
    {
        pairs.Unlink(i);
        entries[i] = new Entry { NextFree = free };
        free = i;
        Count--;
    }

    private int Take()
    {
        if (free != None)
        {
            int i = free;
            free = entries[i].NextFree;
            return i;
        }
        if (used == entries.Length) Reserve(entries.Length * 2);
        return used++;
    }
}
