namespace Splitshot.Engine;

/// <summary>
/// A slot's wait as the routine runner counts it down, with its owner and whether its work has ended,
/// kept in one array for all slots, so a frame reads a slot only when its wait is over.
/// </summary>
internal struct PendingWait
{
    public long AskedFrame;
    public float Remaining;
    public Wait.Kind Waiting;
    /// <summary>The work ran out, failed or was stopped by its owner's going; the slot goes back to the pool at the sweep.</summary>
    public bool Ended;
    public Component Owner;
    public GameObject OwnerObject;

    public PendingWait(RoutineSlot slot)
    {
        AskedFrame = slot.AskedFrame;
        Remaining = slot.Seconds;
        Waiting = slot.Waiting;
        Ended = !slot.Running;
        Owner = slot.Owner;
        OwnerObject = slot.Owner.GameObject;
    }
}
