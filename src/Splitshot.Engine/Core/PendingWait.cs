namespace Splitshot.Engine;

/// <summary>
/// A slot in the routine runner's table, with its wait as the runner counts it down, its owner and
/// whether its work has ended: a frame reads the slot itself only when its wait is over.
/// </summary>
internal struct PendingWait
{
    /// <summary>A float length is only known to about one part in ten million; this is ten times that.</summary>
    private const double LengthPrecision = 1e-6;

    public RoutineSlot Slot;
    public long AskedFrame;
    /// <summary>
    /// Counted in doubles: a float counted down a step at a time gathers a crumb of rounding that kept
    /// a wait of whole steps running one frame past its last.
    /// </summary>
    public double Remaining;
    /// <summary>What is left of the wait below the precision of its float length counts as over.</summary>
    public double Slack;
    public Wait.Kind Waiting;
    /// <summary>The work ran out, failed or was stopped by its owner's going; the slot goes back to the pool at the sweep.</summary>
    public bool Ended;
    public Component Owner;
    public GameObject OwnerObject;

    public PendingWait(RoutineSlot slot)
    {
        Slot = slot;
        AskedFrame = slot.AskedFrame;
        Remaining = slot.Seconds;
        Slack = slot.Seconds * LengthPrecision;
        Waiting = slot.Waiting;
        Ended = !slot.Running;
        Owner = slot.Owner;
        OwnerObject = slot.Owner.GameObject;
    }
}
