using System.Numerics;

namespace Splitshot.Engine;

/// <summary>Which way a focus move goes: through the reading order, or to the nearest button on one side.</summary>
public enum FocusMove { Next, Previous, Left, Right, Up, Down }

/// <summary>
/// Moves a focus between the overlay buttons a pointer could press right now (a button under an
/// open panel cannot be reached, exactly as with the mouse), so every screen works without one.
/// Reads the draw list of the last frame.
/// </summary>
public sealed class ButtonFocus
{
    private readonly GameWorld world;
    private readonly List<(Button Button, Vector2 Centre, Vector2 Size)> reachable = new();

    internal ButtonFocus(GameWorld world) => this.world = world;

    /// <summary>The focused button; null when no focus is shown.</summary>
    public Button? Current { get; private set; }

    /// <summary>The buttons a press could reach, top to bottom and then left to right.</summary>
    public IReadOnlyList<Button> Reachable()
    {
        Collect();
        return reachable.Select(r => r.Button).ToList();
    }

    /// <summary>Where the focused button stands on the canvas and how large it is; false when there is none.</summary>
    public bool TryGetCurrentBounds(out Vector2 centre, out Vector2 size)
    {
        centre = size = Vector2.Zero;
        if (Current is null) return false;
        Collect();
        int at = IndexOf(Current);
        if (at < 0) return false;
        centre = reachable[at].Centre;
        size = reachable[at].Size;
        return true;
    }

    /// <summary>Moves the focus; without a reachable focus it lands on the first button.</summary>
    public void Move(FocusMove move)
    {
        Collect();
        if (reachable.Count == 0)
        {
            Current = null;
            return;
        }
        int at = IndexOf(Current);
        if (at < 0)
        {
            Current = reachable[0].Button;
            return;
        }
        Current = move switch
        {
            FocusMove.Next => reachable[(at + 1) % reachable.Count].Button,
            FocusMove.Previous => reachable[(at + reachable.Count - 1) % reachable.Count].Button,
            _ => Nearest(at, Direction(move)) ?? Current,
        };
    }

    /// <summary>Clicks the focused button if a press could still reach it.</summary>
    public bool PressCurrent()
    {
        Collect();
        if (Current is null || IndexOf(Current) < 0) return false;
        Current.Click();
        return true;
    }

    /// <summary>Clicks the topmost reachable button that backs out of its panel, if there is one.</summary>
    public bool PressCancel()
    {
        Collect();
        for (int i = reachable.Count - 1; i >= 0; i--)
        {
            if (!reachable[i].Button.Cancels) continue;
            reachable[i].Button.Click();
            return true;
        }
        return false;
    }

    /// <summary>Puts the focus on the button if a press could reach it; false leaves the focus as it was.</summary>
    public bool MoveTo(Button button)
    {
        Collect();
        if (IndexOf(button) < 0) return false;
        Current = button;
        return true;
    }

    public void Clear() => Current = null;

    private static Vector2 Direction(FocusMove move) => move switch
    {
        FocusMove.Left => new Vector2(-1, 0),
        FocusMove.Right => new Vector2(1, 0),
        FocusMove.Up => new Vector2(0, 1),
        _ => new Vector2(0, -1),
    };

    // The nearest button that lies that way, distance to the side counting double so a row or column wins.
    private Button? Nearest(int from, Vector2 direction)
    {
        var origin = reachable[from].Centre;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < reachable.Count; i++)
        {
            if (i == from) continue;
            var d = reachable[i].Centre - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 0) continue;
            float side = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + side * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = reachable[i].Button;
            }
        }
        return best;
    }

    private void Collect()
    {
        reachable.Clear();
        var items = world.Drawing;
        float halfWidth = world.Screen.WorldWidth / 2f, halfHeight = Camera.ViewHeight / 2f;
        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var item = ref items[i];
            if (!item.Overlay || item.Source is not Image { RaycastTarget: true } image || !image.IsActiveAndEnabled) continue;
            if (item.Size.X < 1 || item.Size.Y < 1) continue;
            var button = PointerDispatcher.FindButton(image.GameObject);
            if (button is not { Interactable: true } || !button.IsActiveAndEnabled) continue;
            var centre = item.Position + item.Size * (new Vector2(0.5f, 0.5f) - item.Pivot);
            // A button parked off screen, waiting to slide in, is not there for the player yet.
            if (MathF.Abs(centre.X) > halfWidth || MathF.Abs(centre.Y) > halfHeight) continue;
            var top = TopmostTarget(items, centre);
            if (top is null || PointerDispatcher.FindButton(top.GameObject) != button || IndexOf(button) >= 0) continue;
            reachable.Add((button, centre, item.Size));
        }
        reachable.Sort(static (a, b) =>
        {
            // Rows a little apart in height still read as one row.
            if (MathF.Abs(a.Centre.Y - b.Centre.Y) > 40f) return b.Centre.Y.CompareTo(a.Centre.Y);
            return a.Centre.X.CompareTo(b.Centre.X);
        });
        if (Current is not null && IndexOf(Current) < 0) Current = null;
    }

    private int IndexOf(Button? button)
    {
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i].Button == button) return i;
        return -1;
    }

    private static Renderer? TopmostTarget(DrawList items, Vector2 canvasPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (!item.Overlay || item.Source is not (Image { RaycastTarget: true } or RawImage)) continue;
            if (!item.Source.IsActiveAndEnabled) continue;
            var min = item.Position - item.Size * item.Pivot;
            var max = min + item.Size;
            if (canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y) return item.Source;
        }
        return null;
    }
}
