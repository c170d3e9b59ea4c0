namespace Splitshot.Engine;

/// <summary>
/// One routine or delayed call in the runner: its owner, its body or its call, and what it waits for.
/// Slots are pooled; the generation tells a handle whether the slot still holds the work it was made for.
/// </summary>
internal sealed class RoutineSlot
{
    public readonly RoutineRunner Runner;
    public int Generation;
    public bool Running;
    public Component Owner = null!;

    /// <summary>A routine's body; null for a delayed call.</summary>
    public IEnumerator<Wait>? Body;

    /// <summary>A delayed call: an <see cref="Action"/>, or an <see cref="Action{T}"/> with its argument.</summary>
    public Delegate? Call;
    public object? State;
    public bool TakesState;

    /// <summary>The wait last asked for; the runner counts it down in its own table (<see cref="PendingWait"/>).</summary>
    public Wait.Kind Waiting;
    public float Seconds;
    public Func<bool>? Condition;
    /// <summary>The frame that asked for the wait; the wait is never over in it.</summary>
    public long AskedFrame;

    public RoutineSlot(RoutineRunner runner) => Runner = runner;

    public void WaitFor(in Wait wait, long frame)
    {
        Waiting = wait.What;
        Seconds = wait.Seconds;
        Condition = wait.Condition;
        AskedFrame = frame;
    }

    /// <summary>Empties the slot for reuse; handles made for its last work no longer match.</summary>
    public void Clear()
    {
        Generation++;
        Running = false;
        Owner = null!;
        Body = null;
        Call = null;
        State = null;
        TakesState = false;
        Condition = null;
    }
}
