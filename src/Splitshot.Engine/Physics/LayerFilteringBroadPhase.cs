using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Engine;

/// <summary>
/// The library's dynamic-tree broad phase, except that pairs of layers that never collide are not
/// kept. A crowd of balls overlaps itself everywhere and none of those pairs collide: the library
/// buffered and sorted every one of them, only for the contact manager to refuse it. Here a pair the
/// contact manager's own filter refuses is dropped where it is found; and once the world holds many
/// proxies, each layer's proxies also stand in a tree of their own, so a moved proxy searches only the
/// trees of the layers it may collide with (keeping those trees costs more than it saves in a small
/// world). What a layer tree finds is checked against the main tree's boxes, so exactly the pairs the
/// library would keep reach the contact manager, in the same order, and contacts are made in the same
/// order. The main tree still hands out the proxy ids and answers every other question. A removed
/// proxy lets go of its fixture, so the tree's free nodes keep nothing of a finished scene alive.
/// </summary>
internal sealed class LayerFilteringBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    /// <summary>The tree for proxies whose category is not a single layer; every search looks in it.</summary>
    private const int Mixed = 32;
    /// <summary>How many steps of its last move a box in a layer tree reaches ahead of the main tree's.</summary>
    private const float LayerLookAhead = 8f;
    /// <summary>Layer trees are made above this many proxies and dropped below the lower count.</summary>
    private const int SeparateAbove = 200, MergeBelow = 150;

    private readonly DynamicTree<FixtureProxy> tree = new();
    /// <summary>Per layer, the same proxies again, each node holding its main id; made when a layer first has one.</summary>
    private readonly DynamicTree<int>?[] layerTrees = new DynamicTree<int>?[Mixed + 1];
    private readonly int[] layerCounts = new int[Mixed + 1];
    /// <summary>Per main id: the layer tree the proxy stands in (-1 for none) and its node there.</summary>
    private int[] layerOf = [], layerNode = [];
    /// <summary>Per main id: whether the id is a proxy now, so the layer trees can be filled at any time.</summary>
    private bool[] live = [];
    private bool separated;
    private readonly BroadPhaseQueryCallback found, foundInMain;
    private int[] moved = new int[16];
    private int movedCount;
    /// <summary>Each pair as the larger proxy id over the smaller: sorted, the order the library sorts its pairs in.</summary>
    private long[] pairs = new long[16];
    private int pairCount;
    private int queryProxy;
    private Fixture? queryFixture;
    /// <summary>Per proxy id, the search that found it already in a contact with the proxy searched for.</summary>
    private int[] inContactWith = [];
    private int search;
    private DynamicTree<int>? queryTree;

    public LayerFilteringBroadPhase()
    {
        found = Found;
        foundInMain = FoundInMain;
    }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        ProxyCount++;
        if (id >= live.Length) Array.Resize(ref live, Math.Max(16, Math.Max(id + 1, live.Length * 2)));
        live[id] = true;
        BufferMove(id);
        if (!separated && ProxyCount > SeparateAbove) Separate();
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = NullProxy;
        ProxyCount--;
        live[proxyId] = false;
        LeaveLayerTree(proxyId);
        tree.SetUserData(proxyId, default);
        tree.RemoveProxy(proxyId);
        if (separated && ProxyCount < MergeBelow) Merge();
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        if (!tree.MoveProxy(proxyId, ref aabb, displacement)) return;
        BufferMove(proxyId);
        // The main tree's fat box changed: the layer tree's must still cover it. A box there reaches
        // further ahead than the main tree's, so a fast body moves in its layer tree only now and then.
        int layer = LayerTreeHolding(proxyId);
        if (layer < 0) return;
        var fat = tree.GetFatAABB(proxyId);
        var held = layerTrees[layer]!.GetFatAABB(layerNode[proxyId]);
        if (held.Contains(ref fat)) return;
        LeaveLayerTree(proxyId);
        EnterLayerTree(proxyId, displacement * LayerLookAhead);
    }

    public void TouchProxy(int proxyId)
    {
        BufferMove(proxyId);
        if (!separated) return;
        // Touched when its fixture's filter changed: it may belong to another layer now.
        var fixture = tree.GetUserData(proxyId).Fixture;
        if (fixture is not null && LayerTreeOf(fixture.CollisionCategories) != LayerTreeHolding(proxyId))
        {
            LeaveLayerTree(proxyId);
            EnterLayerTree(proxyId);
        }
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        tree.SetUserData(proxyId, proxy);
        if (!separated) return;
        LeaveLayerTree(proxyId);
        EnterLayerTree(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AetherVector2 newOrigin)
    {
        tree.ShiftOrigin(newOrigin);
        foreach (var layerTree in layerTrees) layerTree?.ShiftOrigin(newOrigin);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < movedCount; i++)
        {
            queryProxy = moved[i];
            if (queryProxy == NullProxy) continue;
            var proxy = tree.GetUserData(queryProxy);
            var fixture = proxy.Fixture;
            queryFixture = fixture;
            MarkContacts(fixture, proxy.ChildIndex);
            // The fat box, so a pair that may touch later is not missed.
            var fat = tree.GetFatAABB(queryProxy);
            if (!separated)
            {
                tree.Query(foundInMain, ref fat);
                continue;
            }
            // A collision group outranks the layers, so a fixture in one searches every tree.
            uint wanted = fixture.CollisionGroup != 0 ? uint.MaxValue : (uint)fixture.CollidesWith;
            for (int layer = 0; layer <= Mixed; layer++)
            {
                if (layerCounts[layer] == 0 || (layer < Mixed && (wanted & (1u << layer)) == 0)) continue;
                queryTree = layerTrees[layer]!;
                queryTree.Query(found, ref fat);
            }
        }
        queryTree = null;
        movedCount = 0;
        queryFixture = null;

        Array.Sort(pairs, 0, pairCount);
        for (int i = 0; i < pairCount; i++)
        {
            long pair = pairs[i];
            if (i > 0 && pair == pairs[i - 1]) continue;
            callback((int)(pair & uint.MaxValue), (int)(pair >> 32));
        }
    }

    private bool Found(int layerNodeId)
    {
        int proxyId = queryTree!.GetUserData(layerNodeId);
        // The layer tree's box may be larger than the main tree's; the main tree's decides, as in the library.
        return proxyId == queryProxy || !tree.TestFatAABBOverlap(queryProxy, proxyId) || FoundInMain(proxyId);
    }

    private bool FoundInMain(int proxyId)
    {
        if (proxyId == queryProxy) return true;
        // Already in a contact, or on the same body: the contact manager would return at once.
        if (inContactWith[proxyId] == search) return true;
        var other = tree.GetUserData(proxyId).Fixture;
        if (other.Body == queryFixture!.Body || !MayCollide(queryFixture, other)) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        int low = Math.Min(proxyId, queryProxy), high = Math.Max(proxyId, queryProxy);
        pairs[pairCount++] = ((long)high << 32) | (uint)low;
        return true;
    }

    /// <summary>
    /// Marks the proxies the searching one already has a contact with. The contact manager skips a pair
    /// with a contact and nothing else happens for it, so leaving it out here changes nothing but the
    /// work: a crowd re-reports most of its pairs every time something in it moves.
    /// </summary>
    private void MarkContacts(Fixture fixture, int child)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(inContactWith);
            search = 1;
        }
        if (inContactWith.Length < live.Length) Array.Resize(ref inContactWith, live.Length);
        for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            int id;
            if (c.FixtureA == fixture && c.ChildIndexA == child) id = c.FixtureB.Proxies[c.ChildIndexB].ProxyId;
            else if (c.FixtureB == fixture && c.ChildIndexB == child) id = c.FixtureA.Proxies[c.ChildIndexA].ProxyId;
            else continue;
            if (id >= 0) inContactWith[id] = search;
        }
    }

    /// <summary>The contact manager's own group and category test, which refuses every pair this drops.</summary>
    private static bool MayCollide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
    }

    private static int LayerTreeOf(Category category)
    {
        uint bits = (uint)category;
        return bits != 0 && (bits & (bits - 1)) == 0 ? System.Numerics.BitOperations.TrailingZeroCount(bits) : Mixed;
    }

    private void EnterLayerTree(int proxyId) => EnterLayerTree(proxyId, AetherVector2.Zero);

    private void EnterLayerTree(int proxyId, AetherVector2 ahead)
    {
        var fixture = tree.GetUserData(proxyId).Fixture;
        if (fixture is null) return;
        if (proxyId >= layerOf.Length)
        {
            int size = Math.Max(16, Math.Max(proxyId + 1, layerOf.Length * 2));
            int old = layerOf.Length;
            Array.Resize(ref layerOf, size);
            Array.Resize(ref layerNode, size);
            Array.Fill(layerOf, -1, old, size - old);
        }
        int layer = LayerTreeOf(fixture.CollisionCategories);
        var layerTree = layerTrees[layer] ??= new DynamicTree<int>();
        var fat = tree.GetFatAABB(proxyId);
        if (ahead.X < 0f) fat.LowerBound.X += ahead.X;
        else fat.UpperBound.X += ahead.X;
        if (ahead.Y < 0f) fat.LowerBound.Y += ahead.Y;
        else fat.UpperBound.Y += ahead.Y;
        int node = layerTree.AddProxy(ref fat);
        layerTree.SetUserData(node, proxyId);
        layerOf[proxyId] = layer;
        layerNode[proxyId] = node;
        layerCounts[layer]++;
    }

    private void Separate()
    {
        separated = true;
        for (int id = 0; id < live.Length; id++)
            if (live[id]) EnterLayerTree(id);
    }

    private void Merge()
    {
        separated = false;
        Array.Clear(layerTrees);
        Array.Clear(layerCounts);
        Array.Fill(layerOf, -1);
    }

    private int LayerTreeHolding(int proxyId) => proxyId < layerOf.Length ? layerOf[proxyId] : -1;

    private void LeaveLayerTree(int proxyId)
    {
        int layer = LayerTreeHolding(proxyId);
        if (layer < 0) return;
        layerTrees[layer]!.RemoveProxy(layerNode[proxyId]);
        layerCounts[layer]--;
        layerOf[proxyId] = -1;
    }

    private void BufferMove(int proxyId)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }
}
