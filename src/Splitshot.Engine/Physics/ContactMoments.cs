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
    private const int None = -1;
    private const int FirstRoom = 256;

    private struct Entry
    {
        public int ProxyA, ProxyB;
        public long Made;
        /// <summary>The next entry of proxy A; the next free entry for a free one.</summary>
        public int NextOfA;
        public int PrevOfA, NextOfB, PrevOfB;
    }

    private Entry[] entries = new Entry[FirstRoom];
    private int[] firstOfProxy = Filled(FirstRoom);
    private int[] countOfProxy = new int[FirstRoom];
    private int free = None, used;

    public int Count { get; private set; }

    /// <summary>Makes room for this many moments at once, so play grows nothing.</summary>
    public void Reserve(int count)
    {
        if (entries.Length < count) Array.Resize(ref entries, count);
    }

    /// <summary>The pair's contact was made at <paramref name="made"/>; an older moment of the pair is dropped.</summary>
    public void Record(int proxyA, int proxyB, long made)
    {
        Order(ref proxyA, ref proxyB);
        int old = Find(proxyA, proxyB);
        if (old != None) Remove(old);
        int i = Take();
        entries[i] = new Entry { ProxyA = proxyA, ProxyB = proxyB, Made = made };
        Link(i, proxyA);
        Link(i, proxyB);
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
        while (proxy < firstOfProxy.Length && firstOfProxy[proxy] != None) Remove(firstOfProxy[proxy]);
    }

    private static void Order(ref int proxyA, ref int proxyB)
    {
        if (proxyA > proxyB) (proxyA, proxyB) = (proxyB, proxyA);
    }

    private int Find(int proxyA, int proxyB)
    {
        if (proxyB >= firstOfProxy.Length) return None;
        int proxy = countOfProxy[proxyA] <= countOfProxy[proxyB] ? proxyA : proxyB;
        for (int i = firstOfProxy[proxy]; i != None;)
        {
            ref var e = ref entries[i];
            if (e.ProxyA == proxyA && e.ProxyB == proxyB) return i;
            i = e.ProxyA == proxy ? e.NextOfA : e.NextOfB;
        }
        return None;
    }

    private void Remove(int i)
    {
        ref var e = ref entries[i];
        Unlink(i, e.ProxyA);
        Unlink(i, e.ProxyB);
        e = new Entry { NextOfA = free };
        free = i;
        Count--;
    }

    private int Take()
    {
        if (free != None)
        {
            int i = free;
            free = entries[i].NextOfA;
            return i;
        }
        if (used == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        return used++;
    }

    private void Link(int i, int proxy)
    {
        if (proxy >= firstOfProxy.Length)
        {
            int old = firstOfProxy.Length;
            Array.Resize(ref firstOfProxy, Math.Max(proxy + 1, old * 2));
            Array.Fill(firstOfProxy, None, old, firstOfProxy.Length - old);
            Array.Resize(ref countOfProxy, firstOfProxy.Length);
        }
        ref var e = ref entries[i];
        int first = firstOfProxy[proxy];
        if (e.ProxyA == proxy)
        {
            e.NextOfA = first;
            e.PrevOfA = None;
        }
        else
        {
            e.NextOfB = first;
            e.PrevOfB = None;
        }
        if (first != None) SetPrev(first, proxy, i);
        firstOfProxy[proxy] = i;
        countOfProxy[proxy]++;
    }

    private void Unlink(int i, int proxy)
    {
        ref var e = ref entries[i];
        bool isA = e.ProxyA == proxy;
        int next = isA ? e.NextOfA : e.NextOfB, prev = isA ? e.PrevOfA : e.PrevOfB;
        if (prev != None) SetNext(prev, proxy, next);
        else firstOfProxy[proxy] = next;
        if (next != None) SetPrev(next, proxy, prev);
        countOfProxy[proxy]--;
    }

    private void SetNext(int i, int proxy, int next)
    {
        ref var e = ref entries[i];
        if (e.ProxyA == proxy) e.NextOfA = next;
        else e.NextOfB = next;
    }

    private void SetPrev(int i, int proxy, int prev)
    {
        ref var e = ref entries[i];
        if (e.ProxyA == proxy) e.PrevOfA = prev;
        else e.PrevOfB = prev;
    }

    private static int[] Filled(int length)
    {
        var a = new int[length];
        Array.Fill(a, None);
        return a;
    }
}
