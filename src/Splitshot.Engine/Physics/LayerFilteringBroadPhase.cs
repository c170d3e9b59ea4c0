using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Engine;

/// <summary>
/// The library's dynamic-tree broad phase, except that pairs of layers that never collide are never
/// looked at. A crowd of balls overlaps itself everywhere and none of those pairs collide: the
/// library buffered and sorted every one of them, only for the contact manager to refuse it. Here
/// each layer's proxies also stand in a tree of their own, and a moved proxy searches only the trees
/// of the layers it may collide with; what it finds is checked against the main tree's boxes and the
/// contact manager's own filter, so exactly the pairs the library would keep reach the contact
/// manager, in the same order, and contacts are made in the same order. The main tree still hands
/// out the proxy ids and answers every other question. A removed proxy lets go of its fixture, so the
/// tree's free nodes keep nothing of a finished scene alive.
/// </summary>
internal sealed class LayerFilteringBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    /// <summary>The tree for proxies whose category is not a single layer; every search looks in it.</summary>
    private const int Mixed = 32;

    private readonly DynamicTree<FixtureProxy> tree = new();
    /// <summary>Per layer, the same proxies again, each node holding its main id; made when a layer first has one.</summary>
    private readonly DynamicTree<int>?[] layerTrees = new DynamicTree<int>?[Mixed + 1];
    private readonly int[] layerCounts = new int[Mixed + 1];
    /// <summary>Per main id: the layer tree the proxy stands in (-1 for none) and its node there.</summary>
    private int[] layerOf = [], layerNode = [];
    private readonly BroadPhaseQueryCallback found;
    private int[] moved = new int[16];
    private int movedCount;
    /// <summary>Each pair as the larger proxy id over the smaller: sorted, the order the library sorts its pairs in.</summary>
    private long[] pairs = new long[16];
    private int pairCount;
    private int queryProxy;
    private Fixture? queryFixture;
    private DynamicTree<int>? queryTree;

    public LayerFilteringBroadPhase() => found = Found;


    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = NullProxy;
        ProxyCount--;
        LeaveLayerTree(proxyId);
        tree.SetUserData(proxyId, default);
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        if (!tree.MoveProxy(proxyId, ref aabb, displacement)) return;
        BufferMove(proxyId);
        // The main tree's fat box changed: the layer tree's must cover it again.
        LeaveLayerTree(proxyId);
        EnterLayerTree(proxyId);
    }

    public void TouchProxy(int proxyId)
    {
        BufferMove(proxyId);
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
            var fixture = tree.GetUserData(queryProxy).Fixture;
            queryFixture = fixture;
            // The fat box, so a pair that may touch later is not missed.
            var fat = tree.GetFatAABB(queryProxy);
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
        if (proxyId == queryProxy) return true;
        // The layer tree's box may be larger than the main tree's; the main tree's decides, as in the library.
        if (!tree.TestFatAABBOverlap(queryProxy, proxyId)) return true;
        if (!MayCollide(queryFixture!, tree.GetUserData(proxyId).Fixture)) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        int low = Math.Min(proxyId, queryProxy), high = Math.Max(proxyId, queryProxy);
        pairs[pairCount++] = ((long)high << 32) | (uint)low;
        return true;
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

    private void EnterLayerTree(int proxyId)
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
        int node = layerTree.AddProxy(ref fat);
        layerTree.SetUserData(node, proxyId);
        layerOf[proxyId] = layer;
        layerNode[proxyId] = node;
        layerCounts[layer]++;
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
