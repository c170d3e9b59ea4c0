using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Engine;

/// <summary>
/// The library's broad phase, giving the contact manager exactly the pairs the library's would, in
/// the same order, found more cheaply. The library keeps every proxy in one dynamic tree and
/// re-inserts a fast bullet into it every few steps; here the same fat boxes stand in a grid of cells
/// per layer, where a move that leaves a box's cells alone costs nothing, and a moved proxy searches
/// only the layers it may collide with.
/// <para>
/// The pairs found depend only on which fat boxes overlap (they are sorted and duplicates dropped),
/// so the fat boxes are made with the library's own arithmetic, and proxy ids come from a sequence
/// that gives the tree's ids. A pair the contact manager's filter refuses, one already in a contact
/// and one on a single body are dropped where they are found: the contact manager would return at
/// once for each. Queries and ray casts see the proxies the library's would, but not in its order.
/// A removed proxy lets go of its fixture, so nothing of a finished scene stays reachable.
/// </para>
/// </summary>
internal sealed class LayerFilteringBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    /// <summary>The library's fat-box margin and how many steps of a move a moved box reaches ahead.</summary>
    private const float Margin = 0.1f, MoveAhead = 2f;
    /// <summary>The cells of proxies whose category is not a single layer; every search looks in them.</summary>
    private const int Mixed = PhysicsWorld.LayerCount;
    /// <summary>Room made up front for proxies, moves and pairs, above what a heavy level needs, so play rarely grows an array.</summary>
    private const int FirstRoom = 256;

    private readonly ProxyIdSequence ids = new();
    private AABB[] fat = new AABB[FirstRoom];
    private FixtureProxy[] data = new FixtureProxy[FirstRoom];
    private bool[] live = new bool[FirstRoom];
    /// <summary>Per proxy: the cells and layer it stands in, and its place in the list of large boxes when it is one.</summary>
    private CellRange[] cells = new CellRange[FirstRoom];
    private int[] layerOf = new int[FirstRoom];
    private int[] largeSlot = new int[FirstRoom];
    private readonly List<int> large = new();
    private readonly int[] layerCounts = new int[Mixed + 1];
    private readonly LayerCells grid = new();
    /// <summary>Per proxy, the last search that saw it, so a box over several cells is looked at once per search.</summary>
    private int[] seen = new int[FirstRoom];
    /// <summary>Per proxy, the search that found it already in a contact with the proxy searched for.</summary>
    private int[] inContactWith = new int[FirstRoom];
    private int search;
    private int[] moved = new int[FirstRoom];
    private int movedCount;
    /// <summary>Each pair as the larger proxy id over the smaller: sorted, the order the library sorts its pairs in.</summary>
    private long[] pairs = new long[FirstRoom];
    private int pairCount;

    public int ProxyCount => ids.Count;

    /// <summary>The contacts of trigger pairs, kept outside the library: they end with their proxies and count as contacts in a search.</summary>
    public TriggerContacts? Triggers { get; init; }

    /// <summary>When the library's contacts were made, by pair: a pair's moment ends with either proxy.</summary>
    public ContactMoments? Moments { get; init; }

    public int AddProxy(ref AABB aabb)
    {
        int id = ids.Take();
        if (id >= live.Length) Grow(id);
        var margin = new AetherVector2(Margin, Margin);
        fat[id].LowerBound = aabb.LowerBound - margin;
        fat[id].UpperBound = aabb.UpperBound + margin;
        data[id] = default;
        live[id] = true;
        Place(id);
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        Triggers?.ProxyRemoved(proxyId);
        Moments?.ProxyRemoved(proxyId);
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = NullProxy;
        Unplace(proxyId);
        live[proxyId] = false;
        data[proxyId] = default;
        ids.Give(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        if (fat[proxyId].Contains(ref aabb)) return;
        // The library's tree arithmetic, step for step, so the boxes and so the pairs stay the same.
        var box = aabb;
        var margin = new AetherVector2(Margin, Margin);
        box.LowerBound -= margin;
        box.UpperBound += margin;
        var ahead = MoveAhead * displacement;
        if (ahead.X < 0f) box.LowerBound.X += ahead.X;
        else box.UpperBound.X += ahead.X;
        if (ahead.Y < 0f) box.LowerBound.Y += ahead.Y;
        else box.UpperBound.Y += ahead.Y;
        if (CellRange.Of(ref box).Equals(cells[proxyId])) fat[proxyId] = box;
        else
        {
            Unplace(proxyId);
            fat[proxyId] = box;
            Place(proxyId);
        }
        BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        Triggers?.ProxyTouched(proxyId);
        BufferMove(proxyId);
        // Touched when its fixture's filter changed: it may belong to another layer now.
        PlaceInOwnLayer(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        data[proxyId] = proxy;
        PlaceInOwnLayer(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => data[proxyId];

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref fat[proxyIdA], ref fat[proxyIdB]);

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = fat[proxyId];

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        int stamp = NextSearch();
        var range = CellRange.Of(ref aabb);
        if (range.IsLarge)
        {
            for (int id = 0; id < live.Length; id++)
                if (live[id] && AABB.TestOverlap(ref fat[id], ref aabb) && !callback(id)) return;
            return;
        }
        for (int layer = 0; layer <= Mixed; layer++)
        {
            if (layerCounts[layer] == 0) continue;
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int x = range.X0; x <= range.X1; x++)
                {
                    var items = grid.In(x, y, layer, out int count);
                    for (int i = 0; i < count; i++)
                    {
                        int id = items[i];
                        if (seen[id] == stamp) continue;
                        seen[id] = stamp;
                        if (AABB.TestOverlap(ref fat[id], ref aabb) && !callback(id)) return;
                    }
                }
        }
        for (int i = 0; i < large.Count; i++)
            if (AABB.TestOverlap(ref fat[large[i]], ref aabb) && !callback(large[i])) return;
    }

    /// <summary>The tree's ray cast over every proxy: its box and side tests, its clipping by the fraction a hit returns.</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var p1 = input.Point1;
        var p2 = input.Point2;
        var r = p2 - p1;
        r.Normalize();
        var side = new AetherVector2(-r.Y, r.X);
        var absSide = new AetherVector2(MathF.Abs(side.X), MathF.Abs(side.Y));
        float maxFraction = input.MaxFraction;
        var segment = Segment(p1, p2, maxFraction);
        for (int id = 0; id < live.Length; id++)
        {
            if (!live[id] || !AABB.TestOverlap(ref fat[id], ref segment)) continue;
            var offset = p1 - fat[id].Center;
            var extents = fat[id].Extents;
            AetherVector2.Dot(ref side, ref offset, out float distance);
            AetherVector2.Dot(ref absSide, ref extents, out float reach);
            if (MathF.Abs(distance) - reach > 0f) continue;
            var sub = new RayCastInput { Point1 = input.Point1, Point2 = input.Point2, MaxFraction = maxFraction };
            float value = callback(ref sub, id);
            if (value == 0f) return;
            if (value > 0f)
            {
                maxFraction = value;
                segment = Segment(p1, p2, maxFraction);
            }
        }
    }

    private static AABB Segment(AetherVector2 p1, AetherVector2 p2, float fraction)
    {
        var end = p1 + fraction * (p2 - p1);
        AetherVector2.Min(ref p1, ref end, out var low);
        AetherVector2.Max(ref p1, ref end, out var high);
        return new AABB(low, high);
    }

    public void ShiftOrigin(AetherVector2 newOrigin)
    {
        for (int id = 0; id < live.Length; id++)
        {
            if (!live[id]) continue;
            Unplace(id);
            fat[id].LowerBound -= newOrigin;
            fat[id].UpperBound -= newOrigin;
            Place(id);
        }
    }

    /// <summary>While set, pairing waits: moved proxies stay buffered for the next time.</summary>
    public bool HoldPairs { get; set; }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        if (HoldPairs) return;
        pairCount = 0;
        for (int i = 0; i < movedCount; i++)
        {
            int query = moved[i];
            if (query != NullProxy) FindPairs(query);
        }
        movedCount = 0;

        Array.Sort(pairs, 0, pairCount);
        for (int i = 0; i < pairCount; i++)
        {
            long pair = pairs[i];
            if (i > 0 && pair == pairs[i - 1]) continue;
            callback((int)(pair & uint.MaxValue), (int)(pair >> 32));
        }
    }

    /// <summary>Buffers every pair of the proxy with one whose fat box overlaps its own (the library searches with the fat box too).</summary>
    private void FindPairs(int query)
    {
        var fixture = data[query].Fixture;
        int stamp = NextSearch();
        MarkContacts(fixture, data[query].ChildIndex, stamp);
        Triggers?.MarkPartners(query, inContactWith, stamp);
        seen[query] = stamp;
        var range = cells[query];
        if (range.IsLarge)
        {
            for (int id = 0; id < live.Length; id++)
                if (live[id] && seen[id] != stamp) Consider(query, fixture, id, stamp);
            return;
        }
        // A collision group outranks the layers, so a fixture in one searches every layer.
        uint wanted = fixture.CollisionGroup != 0 ? uint.MaxValue : (uint)fixture.CollidesWith;
        for (int layer = 0; layer <= Mixed; layer++)
        {
            if (layerCounts[layer] == 0 || (layer < Mixed && (wanted & (1u << layer)) == 0)) continue;
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int x = range.X0; x <= range.X1; x++)
                {
                    var items = grid.In(x, y, layer, out int count);
                    for (int i = 0; i < count; i++)
                    {
                        int id = items[i];
                        if (seen[id] != stamp) Consider(query, fixture, id, stamp);
                    }
                }
        }
        for (int i = 0; i < large.Count; i++)
            if (seen[large[i]] != stamp) Consider(query, fixture, large[i], stamp);
    }

    private void Consider(int query, Fixture fixture, int id, int stamp)
    {
        seen[id] = stamp;
        if (!AABB.TestOverlap(ref fat[id], ref fat[query])) return;
        // Already in a contact, or on the same body: the contact manager would return at once.
        if (inContactWith[id] == stamp) return;
        var other = data[id].Fixture;
        if (other.Body == fixture.Body || !MayCollide(fixture, other)) return;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        int low = Math.Min(id, query), high = Math.Max(id, query);
        pairs[pairCount++] = ((long)high << 32) | (uint)low;
    }

    /// <summary>
    /// Marks the proxies the searching one already has a contact with. The contact manager skips a pair
    /// with a contact and nothing else happens for it, so leaving it out here changes nothing but the
    /// work: a crowd re-reports most of its pairs every time something in it moves.
    /// </summary>
    private void MarkContacts(Fixture fixture, int child, int stamp)
    {
        for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            int id;
            if (c.FixtureA == fixture && c.ChildIndexA == child) id = c.FixtureB.Proxies[c.ChildIndexB].ProxyId;
            else if (c.FixtureB == fixture && c.ChildIndexB == child) id = c.FixtureA.Proxies[c.ChildIndexA].ProxyId;
            else continue;
            if (id >= 0) inContactWith[id] = stamp;
        }
    }

    /// <summary>The contact manager's own group and category test, which refuses every pair this drops.</summary>
    internal static bool MayCollide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
    }

    private int NextSearch()
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(inContactWith);
            search = 1;
        }
        return search;
    }

    private static int LayerOf(Fixture? fixture)
    {
        uint bits = fixture is null ? 0u : (uint)fixture.CollisionCategories;
        return bits != 0 && (bits & (bits - 1)) == 0 ? System.Numerics.BitOperations.TrailingZeroCount(bits) : Mixed;
    }

    private void PlaceInOwnLayer(int id)
    {
        if (!live[id] || cells[id].IsLarge || layerOf[id] == LayerOf(data[id].Fixture)) return;
        Unplace(id);
        Place(id);
    }

    private void Place(int id)
    {
        var range = CellRange.Of(ref fat[id]);
        cells[id] = range;
        if (range.IsLarge)
        {
            largeSlot[id] = large.Count;
            large.Add(id);
            return;
        }
        int layer = LayerOf(data[id].Fixture);
        layerOf[id] = layer;
        layerCounts[layer]++;
        for (int y = range.Y0; y <= range.Y1; y++)
            for (int x = range.X0; x <= range.X1; x++) grid.Add(x, y, layer, id);
    }

    private void Unplace(int id)
    {
        var range = cells[id];
        cells[id] = CellRange.None;
        if (range.IsNone) return;
        if (range.IsLarge)
        {
            int slot = largeSlot[id], last = large[^1];
            large[slot] = last;
            largeSlot[last] = slot;
            large.RemoveAt(large.Count - 1);
            return;
        }
        int layer = layerOf[id];
        layerCounts[layer]--;
        for (int y = range.Y0; y <= range.Y1; y++)
            for (int x = range.X0; x <= range.X1; x++) grid.Remove(x, y, layer, id);
    }

    private void Grow(int id)
    {
        int size = Math.Max(id + 1, live.Length * 2);
        Array.Resize(ref fat, size);
        Array.Resize(ref data, size);
        Array.Resize(ref live, size);
        Array.Resize(ref cells, size);
        Array.Resize(ref layerOf, size);
        Array.Resize(ref largeSlot, size);
        Array.Resize(ref seen, size);
        Array.Resize(ref inContactWith, size);
    }

    private void BufferMove(int proxyId)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }
}
