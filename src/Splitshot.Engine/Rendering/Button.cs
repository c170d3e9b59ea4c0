namespace Splitshot.Engine;

/// <summary>
/// Listeners of a button's click, or of another outcome a screen binds actions to, in the order they
/// were added. A listener that fails is logged with the event's own sentence, and the others still run.
/// A clone of an object gets its own copy of the event with the same listeners (see <see cref="Cloner"/>).
/// </summary>
public sealed class ClickEvent(string failure = "A click handler failed")
{
    // Room for a button's usual one or two listeners, made with the button: a panel's buttons get
    // theirs when it first shows, in the middle of play.
    private readonly HandlerList<Action> listeners = new(2);

    public int Count => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.RemoveFirst(a);

    /// <summary>The same failure sentence and listeners, each passed through <paramref name="rebind"/>, in their order.</summary>
    internal ClickEvent Copy(Func<Action, Action> rebind)
    {
        var copy = new ClickEvent(failure);
        for (int i = 0; i < listeners.Count; i++) copy.AddListener(rebind(listeners[i]));
        return copy;
    }

    /// <summary>Calls the listeners there are now; one added or removed by a listener counts from the next click.</summary>
    public void Invoke() => listeners.Invoke(CallGuarded, failure);

    private static readonly Action<Action, string> CallGuarded = static (listener, failure) =>
    {
        try { listener(); }
        catch (Exception e) { Debug.LogError($"{failure}: {e}"); }
    };
}

/// <summary>
/// A UI button: pressed when the pointer goes down on its rectangle, clicked when the pointer is
/// released still inside it. Needs a <see cref="RectTransform"/> on the same object.
/// </summary>
public sealed class Button : Component
{
    public ClickEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>True between a press on the button and the release.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>How far the button's picture sinks while pressed, in canvas units.</summary>
    public float PressedSink { get; set; } = 8f;
    /// <summary>The button backs out of its panel: the back key and the pad's B press it.</summary>
    public bool Cancels { get; set; }

    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    internal override bool ShapesDrawing => true;
}
