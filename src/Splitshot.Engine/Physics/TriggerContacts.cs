using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using LibraryTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Splitshot.Engine;

/// <summary>
/// The contacts of pairs with a trigger in them, kept out of the library. To the library a trigger is a
/// solid shape whose contact is switched off before every solve, so such a contact only ever tells when
/// the shapes start to overlap; yet the library walks each one several times a step, and a bullet in a
/// crowd has dozens. Here each is a few numbers in one array, with the library's life for a contact:
/// made when the fat boxes of a pair start to overlap, updated every step (when one body is awake and
/// neither is disabled), ended when the fat boxes part or a shape leaves, bodies woken where the library
/// wakes them, and its start reported with the moment it was made among the library's contacts, so
/// starts arrive in the order the library's pass would meet them.
/// </summary>
internal sealed class TriggerContacts
{
    private const int None = ProxyPairLists.None;
    private const int FirstRoom = 256;

    /// <summary>What the contact pass reads of a contact, apart from its links in the lists of its proxies.</summary>
    private struct Entry
    {
        public Fixture A, B;
        public long Order;
        public int ProxyA, ProxyB;
        /// <summary>The contact made before this one; the next free entry for a free one.</summary>
        public int Older;
        public bool Touching, Refilter;
    }

    // Arrays at the same index: the pass walks thousands of contacts a step in a crowd, and reads only
    // the entries; the lists of a proxy's contacts read only the pairs, and the age list the newer links.
    private Entry[] entries = new Entry[FirstRoom];
    /// <summary>The contact made after each one.</summary>
    private int[] newer = new int[FirstRoom];
    private readonly ProxyPairLists pairs = new(FirstRoom);
    private int newest = None, free = None, used;
    private Manifold scratch;

    public int Count { get; private set; }

    /// <summary>Makes room for this many contacts at once, so a crowd grows nothing in play.</summary>
    public void Reserve(int count)
    {
        if (entries.Length >= count) return;
        Array.Resize(ref entries, count);
        Array.Resize(ref newer, count);
        pairs.Reserve(count);
    }

    /// <summary>
    /// A new contact of two shapes on different bodies whose fat boxes overlap, made last, the library's
    /// way: shapes ordered by type, the bodies woken. <paramref name="order"/> places it among all contacts.
    /// </summary>
    public void Add(int proxyA, Fixture a, int proxyB, Fixture b, long order)
    {
        // The library puts the circle second when a polygon meets a circle.
        if (a.Shape.ShapeType < b.Shape.ShapeType)
        {
            (proxyA, proxyB) = (proxyB, proxyA);
            (a, b) = (b, a);
        }
        int i = Take();
        ref var e = ref entries[i];
        e = new Entry { ProxyA = proxyA, ProxyB = proxyB, A = a, B = b, Order = order, Older = newest };
        newer[i] = None;
        if (newest != None) newer[newest] = i;
        newest = i;
        pairs.Link(i, proxyA, proxyB);
        Count++;
        if (!a.IsSensor && !b.IsSensor)
        {
            a.Body.Awake = true;
            b.Body.Awake = true;
        }
    }

    /// <summary>Marks every proxy that has a contact here with <paramref name="proxy"/>.</summary>
    public void MarkPartners(int proxy, int[] marks, int stamp)
    {
        for (int i = pairs.First(proxy); i != None; i = pairs.Next(i, proxy)) marks[pairs.Partner(i, proxy)] = stamp;
    }

    /// <summary>A proxy left the broad phase: its contacts end, as the library ends them before it lets go of a shape.</summary>
    public void ProxyRemoved(int proxy)
    {
        for (int i = pairs.First(proxy); i != None; i = pairs.First(proxy)) Destroy(i);
    }

    /// <summary>The proxy's filter changed: its contacts are checked against the filters at their next update.</summary>
    public void ProxyTouched(int proxy)
    {
        for (int i = pairs.First(proxy); i != None; i = pairs.Next(i, proxy)) entries[i].Refilter = true;
    }

    /// <summary>
    /// The library's contact pass over these contacts, newest first. A contact with a disabled body, or with
    /// no body awake that moves, is left as it is; one the filters now refuse, or whose fat boxes parted,
    /// ends; any other is updated: its start, when the shapes begin to overlap, goes to <paramref name="began"/>
    /// with the moment it was made. When a collider has stopped or started being a trigger since the last
    /// pass (<paramref name="triggersTurned"/>), a contact that is no trigger pair any more goes to
    /// <paramref name="solid"/>, which makes it a contact of the library's, touching as it was.
    /// </summary>
    public void Collide(LayerFilteringBroadPhase broadPhase, CollisionFilterDelegate? filter, bool triggersTurned, Action<Fixture, Fixture, long> began, Action<int, int, bool> solid)
    {
        for (int i = newest; i != None;)
        {
            ref var e = ref entries[i];
            int older = e.Older;
            Update(i, ref e, broadPhase, filter, triggersTurned, began, solid);
            i = older;
        }
    }

    private void Update(int i, ref Entry e, LayerFilteringBroadPhase broadPhase, CollisionFilterDelegate? filter, bool triggersTurned, Action<Fixture, Fixture, long> began, Action<int, int, bool> solid)
    {
        var bodyA = e.A.Body;
        var bodyB = e.B.Body;
        if (!bodyA.Enabled || !bodyB.Enabled) return;
        if (e.Refilter)
        {
            if (!BodiesCollide(bodyA, bodyB) || !LayerFilteringBroadPhase.MayCollide(e.A, e.B) || (filter is not null && !filter(e.A, e.B)))
            {
                Destroy(i);
                return;
            }
            e.Refilter = false;
        }
        if (!Moves(bodyA) && !Moves(bodyB)) return;
        if (!broadPhase.TestOverlap(e.ProxyA, e.ProxyB))
        {
            Destroy(i);
            return;
        }
        if (triggersTurned && !IsTriggerPair(e.A, e.B))
        {
            int proxyA = e.ProxyA, proxyB = e.ProxyB;
            bool touching = e.Touching;
            Unlink(i);
            solid(proxyA, proxyB, touching);
            return;
        }
        bool now = Overlap(e.A, bodyA, e.B, bodyB);
        if (now != e.Touching)
        {
            bodyA.Awake = true;
            bodyB.Awake = true;
        }
        bool begins = now && !e.Touching;
        e.Touching = now;
        if (begins) began(e.A, e.B, e.Order);
    }

    /// <summary>The library's test of two bodies: one must be dynamic (it also asks the joints between them, and the engine makes none).</summary>
    public static bool BodiesCollide(Body a, Body b) => a.BodyType == AetherBodyType.Dynamic || b.BodyType == AetherBodyType.Dynamic;

    private static bool Moves(Body body) => body.Awake && body.BodyType != AetherBodyType.Static;

    /// <summary>Whether a pair belongs here: a trigger on either side, each shape a circle or a polygon.</summary>
    public static bool Takes(Fixture a, Fixture b) =>
        IsTriggerPair(a, b) && IsPlainShape(a.Shape) && IsPlainShape(b.Shape);

    private static bool IsTriggerPair(Fixture a, Fixture b) =>
        a.Tag is Collider2D ca && b.Tag is Collider2D cb && (ca.IsTrigger || cb.IsTrigger);

    private static bool IsPlainShape(Shape s) => s.ShapeType is ShapeType.Circle or ShapeType.Polygon;

    /// <summary>The library's own test of the shapes, so a start falls in the step it falls in there.</summary>
    private bool Overlap(Fixture a, Body bodyA, Fixture b, Body bodyB)
    {
        bodyA.GetTransform(out LibraryTransform xfA);
        bodyB.GetTransform(out LibraryTransform xfB);
        if (a.Shape is CircleShape circleA)
            Collision.CollideCircles(ref scratch, circleA, ref xfA, (CircleShape)b.Shape, ref xfB);
        else if (b.Shape is CircleShape circleB)
            Collision.CollidePolygonAndCircle(ref scratch, (PolygonShape)a.Shape, ref xfA, circleB, ref xfB);
        else
            Collision.CollidePolygons(ref scratch, (PolygonShape)a.Shape, ref xfA, (PolygonShape)b.Shape, ref xfB);
        return scratch.PointCount > 0;
    }

    /// <summary>Ends a contact; one that was touching wakes both bodies, as the library's do.</summary>
    private void Destroy(int i)
    {
        ref var e = ref entries[i];
        if (e.Touching && !e.A.IsSensor && !e.B.IsSensor)
        {
            e.A.Body.Awake = true;
            e.B.Body.Awake = true;
        }
        Unlink(i);
    }

    private void Unlink(int i)
    {
        ref var e = ref entries[i];
        if (e.Older != None) newer[e.Older] = newer[i];
        if (newer[i] != None) entries[newer[i]].Older = e.Older;
        else newest = e.Older;
        pairs.Unlink(i);
        e = new Entry { Older = free };
        free = i;
        Count--;
    }

    private int Take()
    {
        if (free != None)
        {
            int i = free;
            free = entries[i].Older;
            return i;
        }
        if (used == entries.Length) Reserve(entries.Length * 2);
        return used++;
    }
}
