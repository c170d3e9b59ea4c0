/*
 * Turns the frame's pointer edges into calls on buttons and components. Dispatch picks the input
 * and hands a press to Press and a release to Release. Press walks the draw list from its end,
 * where the topmost items are, and falls back to colliders only when no UI item was hit. The two
 * share the pressed field, which carries the button across frames until the pointer goes up.
 */
using System.Numerics;

namespace Splitshot.Engine;

/// <summary>
/// Delivers the primary pointer's press to the topmost thing under it: a UI button (pressed, then
/// clicked on a release inside it), a UI picture that blocks what lies beneath, or else the objects
/// whose colliders contain the point (their pointer-press call).
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly GameWorld world;
    private readonly List<Collider2D> hits = new();
    private Button? pressed;

    public PointerDispatcher(GameWorld world) => this.world = world;

    public void Dispatch()
    {
        // While the capture object exists and is active, input comes from its own snapshot and
        // presses reach only its subtree.
        var capture = world.InputCapture;
        bool captured = capture.Exists() && capture!.ActiveInHierarchy;
        var input = captured ? world.CapturedInput : world.InputSnapshot;
        if (input.PointerWentDown) Press(input.PointerPosition, captured ? capture : null);
        // Runs after the press, so a tap with both edges in one frame still clicks.
        if (input.PointerWentUp) Release(input.PointerPosition);
    }

    private void Press(Vector2 pixels, GameObject? capture)
    {
        var canvas = Camera.ScreenToCanvasPoint(world.Screen, pixels);
        var worldPoint = world.ScreenToWorld(pixels);
        var items = world.Drawing;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Source is not (Image { RaycastTarget: true } or RawImage)) continue;
            if (!item.Source.IsActiveAndEnabled) continue;
            // Items outside the capturing subtree are passed over and do not block what lies below
            // them.
            if (capture is not null && !item.Source.Transform.IsChildOf(capture.Transform)) continue;
            if (!Contains(item, item.Overlay ? canvas : worldPoint)) continue;
            var button = FindButton(item.Source.GameObject);
            if (button is { Interactable: true })
            {
                pressed = button;
                button.IsPressed = true;
            }
            // The first hit ends the search even without an interactable button, so a plain
            // picture or a non-interactable button swallows the press.
            return;
        }
        if (capture is not null) return;
        world.Physics.OverlapPointAll(worldPoint, hits);
        try
        {
            for (int i = hits.Count - 1; i >= 0; i--)
            {
                var go = hits[i].GameObject;
                if (!go.ActiveInHierarchy) continue;
                // Iterates a copy, because a handler may add or remove components.
                foreach (var c in go.ComponentList.ToArray())
                    if (c.IsActiveAndEnabled) Lifecycle.Guard(c, static x => x.OnMouseDown());
                return;
            }
        }
        // Kept, the list would hold the pressed scene alive after a press that loads the next one.
        finally { hits.Clear(); }
    }

    private void Release(Vector2 pixels)
    {
        var b = pressed;
        // Forgotten before Click runs, so one press gives at most one click.
        pressed = null;
        if (b is null) return;
        b.IsPressed = false;
        if (!b.IsActiveAndEnabled || !b.Interactable) return;
        var rect = b.GetComponent<RectTransform>();
        var img = b.GetComponent<Image>();
        bool overlay = IsOverlay(b.GameObject);
        var point = overlay ? Camera.ScreenToCanvasPoint(world.Screen, pixels) : world.ScreenToWorld(pixels);
        var size = (rect?.Size ?? img?.Sprite?.Size ?? Vector2.Zero) * Abs(b.Transform.LossyScale);
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        // The tested area sits PressedSink lower than the transform: size 200 by 80, centred at
        // the origin with a sink of 10, spans y -50 to 30, or -74 to 54 with slack.
        var min = b.Transform.Position - size * pivot - new Vector2(0, b.PressedSink);
        var max = min + size;
        // A little slack so a finger that rolls while pressing still clicks.
        const float slack = 24f;
        if (point.X >= min.X - slack && point.X <= max.X + slack && point.Y >= min.Y - slack && point.Y <= max.Y + slack)
            b.Click();
    }

    private static bool IsOverlay(GameObject go)
    {
        // The nearest enabled canvas decides; with none, the button is tested in world space.
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) return c.Mode == CanvasMode.ScreenOverlay;
        return false;
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    /// <summary>
    /// Starts at the object itself and climbs, so a picture inside a button counts as that button;
    /// disabled buttons are passed over.
    /// </summary>
    internal static Button? FindButton(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b is not null && b.Enabled) return b;
        }
        return null;
    }

    private static bool Contains(in DrawItem item, Vector2 p)
    {
        var min = item.Position - item.Size * item.Pivot;
        var max = min + item.Size;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
