namespace Splitshot.Engine;

/// <summary>
/// A slot in the routine runner's table, with its wait as the runner counts it down, its owner and
/// whether its work has ended: a frame reads the slot itself only when its wait is over.
/// </summary>
internal struct PendingWait
{
    public RoutineSlot Slot;
    public long AskedFrame;
    public float Remaining;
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
        Waiting = slot.Waiting;
        Ended = !slot.Running;
        Owner = slot.Owner;
        OwnerObject = slot.Owner.GameObject;
    }
}
