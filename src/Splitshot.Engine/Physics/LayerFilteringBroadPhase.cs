using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Engine;

/// <summary>
/// The library's dynamic-tree broad phase, except that a pair whose fixtures' layers never collide is
/// dropped where it is found instead of being buffered and sorted only for the contact manager to
/// refuse it. A crowd of balls overlaps itself everywhere and none of those pairs collide, so the
/// buffer grew with the square of the crowd. The pairs that are kept reach the contact manager in the
/// same order as before, so contacts are made in the same order. A removed proxy lets go of its
/// fixture, so the tree's free nodes keep nothing of a finished scene alive.
/// </summary>
internal sealed class LayerFilteringBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    private readonly DynamicTree<FixtureProxy> tree = new();
    private readonly BroadPhaseQueryCallback found;
    private int[] moved = new int[16];
    private int movedCount;
    /// <summary>Each pair as the larger proxy id over the smaller: sorted, the order the library sorts its pairs in.</summary>
    private long[] pairs = new long[16];
    private int pairCount;
    private int queryProxy;
    private Fixture? queryFixture;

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
        tree.SetUserData(proxyId, default);
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AetherVector2 newOrigin) => tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < movedCount; i++)
        {
            queryProxy = moved[i];
            if (queryProxy == NullProxy) continue;
            queryFixture = tree.GetUserData(queryProxy).Fixture;
            // The fat box, so a pair that may touch later is not missed.
            var fat = tree.GetFatAABB(queryProxy);
            tree.Query(found, ref fat);
        }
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

    private bool Found(int proxyId)
    {
        if (proxyId == queryProxy) return true;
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

    private void BufferMove(int proxyId)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }
}
