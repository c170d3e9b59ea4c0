namespace Splitshot.Engine;

/// <summary>A slot's wait as the routine runner counts it down, kept in one array for all slots.</summary>
internal struct PendingWait
{
    public long AskedFrame;
    public float Remaining;
    public Wait.Kind Waiting;

    public PendingWait(RoutineSlot slot)
    {
        AskedFrame = slot.AskedFrame;
        Remaining = slot.Seconds;
        Waiting = slot.Waiting;
    }
}
