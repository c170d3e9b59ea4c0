using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Splitshot.Engine;

/// <summary>The library's contact pass for one contact, the same for its contacts and for ours.</summary>
internal static class ContactPass
{
    public enum Step { Leave, End, Update }

    /// <summary>
    /// A pair with a disabled body, or with no body awake that moves, is left as it is; one the filters
    /// now refuse, or whose fat boxes parted, ends; any other is updated. A contact marked for the filters
    /// is checked against them and loses its mark.
    /// </summary>
    public static Step Judge(Fixture a, Fixture b, int proxyA, int proxyB, ref bool refilter, LayerFilteringBroadPhase broadPhase, CollisionFilterDelegate? filter)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (!bodyA.Enabled || !bodyB.Enabled) return Step.Leave;
        if (refilter)
        {
            if (!LibraryInternals.ShouldCollide(bodyB, bodyA) || !LayerFilteringBroadPhase.MayCollide(a, b) || (filter is not null && !filter(a, b)))
                return Step.End;
            refilter = false;
        }
        if (!Moves(bodyA) && !Moves(bodyB)) return Step.Leave;
        return broadPhase.TestOverlap(proxyA, proxyB) ? Step.Update : Step.End;
    }

    private static bool Moves(Body body) => body.Awake && body.BodyType != AetherBodyType.Static;
}
