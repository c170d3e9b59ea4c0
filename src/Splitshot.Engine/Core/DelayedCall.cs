namespace Splitshot.Engine;

/// <summary>
/// A handle to a delayed call (see <see cref="Component.CallLater(Wait, Action)"/>). Handles carry a
/// generation, so one kept after its call ran is inert even when the pooled slot holds other work.
/// The default handle is "no call".
/// </summary>
public readonly struct DelayedCall
{
    private readonly RoutineSlot? slot;
    private readonly int generation;

    internal DelayedCall(RoutineSlot slot)
    {
        this.slot = slot;
        generation = slot.Generation;
    }

    private RoutineSlot? Live => slot is not null && slot.Generation == generation && slot.Running ? slot : null;

    /// <summary>True until the call has run, been cancelled or died with its owner.</summary>
    public bool IsPending => Live is not null;

    /// <summary>The call will not run; nothing happens when it already has.</summary>
    public void Cancel()
    {
        if (Live is { } s) s.Runner.StopByHandle(s);
    }
}
