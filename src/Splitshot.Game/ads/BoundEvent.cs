using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Actions a screen binds to a button's outcome, run in the order they were added.</summary>
public sealed class BoundEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Debug.LogError($"A rewarded-video action failed: {e}"); }
        }
    }
}
