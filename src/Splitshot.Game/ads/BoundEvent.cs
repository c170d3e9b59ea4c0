using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Actions a screen binds to a button's outcome, run in the order they were added.</summary>
public sealed class BoundEvent
{
    // Those bound when the call begins run, without a copy made for every video's outcome.
    private readonly HandlerList<Action> listeners = new(2);

    public void AddListener(Action listener) => listeners.Add(listener);

    // Made with the event: a lambda's delegate is made where it first runs, here the first video's outcome.
    private readonly Action<Action, int> callGuarded = static (listener, _) =>
    {
        try { listener(); }
        catch (Exception e) { Debug.LogError($"A rewarded-video action failed: {e}"); }
    };

    public void Invoke() => listeners.Invoke(callGuarded, 0);
}
