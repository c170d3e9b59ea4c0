namespace Splitshot.Engine;

/// <summary>
/// Entries that each join two proxies, every entry standing in the lists of both, so a proxy's entries
/// are walked without a search. The owner keeps what an entry holds in arrays of its own at the same index.
/// A new entry goes to the front of both lists.
/// </summary>
internal sealed class ProxyPairLists
{
    public const int None = -1;

    private struct Links
    {
        public int ProxyA, ProxyB, NextOfA, PrevOfA, NextOfB, PrevOfB;
    }

    private Links[] links;
    private int[] firstOfProxy;
    private int[] countOfProxy;

    public ProxyPairLists(int room)
    {
        links = new Links[room];
        firstOfProxy = new int[room];
        Array.Fill(firstOfProxy, None);
        countOfProxy = new int[room];
    }

    /// <summary>Makes room for entries up to this index, so play grows nothing.</summary>
    public void Reserve(int count)
    {
        if (links.Length < count) Array.Resize(ref links, count);
    }

    public int First(int proxy) => proxy < firstOfProxy.Length ? firstOfProxy[proxy] : None;

    public int Next(int i, int proxy)
    {
        ref var l = ref links[i];
        return l.ProxyA == proxy ? l.NextOfA : l.NextOfB;
    }

    /// <summary>The other proxy of entry <paramref name="i"/>.</summary>
    public int Partner(int i, int proxy)
    {
        ref var l = ref links[i];
        return l.ProxyA == proxy ? l.ProxyB : l.ProxyA;
    }

    public bool Joins(int i, int proxyA, int proxyB) => links[i].ProxyA == proxyA && links[i].ProxyB == proxyB;

    public int CountOf(int proxy) => proxy < countOfProxy.Length ? countOfProxy[proxy] : 0;

    public void Link(int i, int proxyA, int proxyB)
    {
        links[i] = new Links { ProxyA = proxyA, ProxyB = proxyB };
        LinkTo(i, proxyA);
        LinkTo(i, proxyB);
    }

    public void Unlink(int i)
    {
        ref var l = ref links[i];
        UnlinkFrom(i, l.ProxyA);
        UnlinkFrom(i, l.ProxyB);
        l = default;
    }

    private void LinkTo(int i, int proxy)
    {
        if (proxy >= firstOfProxy.Length)
        {
            int old = firstOfProxy.Length;
            Array.Resize(ref firstOfProxy, Math.Max(proxy + 1, old * 2));
            Array.Fill(firstOfProxy, None, old, firstOfProxy.Length - old);
            Array.Resize(ref countOfProxy, firstOfProxy.Length);
        }
        ref var l = ref links[i];
        int first = firstOfProxy[proxy];
        if (l.ProxyA == proxy)
        {
            l.NextOfA = first;
            l.PrevOfA = None;
        }
        else
        {
            l.NextOfB = first;
            l.PrevOfB = None;
        }
        if (first != None) SetPrev(first, proxy, i);
        firstOfProxy[proxy] = i;
        countOfProxy[proxy]++;
    }

    private void UnlinkFrom(int i, int proxy)
    {
        ref var l = ref links[i];
        bool isA = l.ProxyA == proxy;
        int next = isA ? l.NextOfA : l.NextOfB, prev = isA ? l.PrevOfA : l.PrevOfB;
        if (prev != None) SetNext(prev, proxy, next);
        else firstOfProxy[proxy] = next;
        if (next != None) SetPrev(next, proxy, prev);
        countOfProxy[proxy]--;
    }

    private void SetNext(int i, int proxy, int next)
    {
        ref var l = ref links[i];
        if (l.ProxyA == proxy) l.NextOfA = next;
        else l.NextOfB = next;
    }

    private void SetPrev(int i, int proxy, int prev)
    {
        ref var l = ref links[i];
        if (l.ProxyA == proxy) l.PrevOfA = prev;
        else l.PrevOfB = prev;
    }
}
