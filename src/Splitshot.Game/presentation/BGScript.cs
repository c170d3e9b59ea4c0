using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// On the full-screen background: on a screen wider than 9:16 it grows to the canvas's width at the
/// design aspect and sinks a little, so the picture is never stretched; on a narrower one it keeps
/// its authored size. It refits whenever the canvas changes size.
/// </summary>
public sealed class BGScript : Component
{
    private const float DesignWidth = 1242f, DesignHeight = 2208f;
    private const float WidestUnfitted = 0.5625f;
    private const float SinkShare = -0.185f;

    private Vector2 authoredSize, authoredPosition, fittedForCanvas;
    private bool fitting;

    /// <summary>The background's size and anchored position for a canvas; null keeps the authored ones.</summary>
    public static (Vector2 Size, Vector2 Position)? FitFor(Vector2 canvasSize)
    {
        float w = canvasSize.X, h = canvasSize.Y;
        if (!(w / h > WidestUnfitted)) return null;
        float height = w / DesignWidth * DesignHeight;
        return (new Vector2(w, height), new Vector2(0, (height - DesignHeight) * SinkShare));
    }

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>()!;
        authoredSize = rect.Size;
        authoredPosition = rect.AnchoredPosition;
        StartCoroutine(FitWhenCanvasIsKnown());
    }

    private IEnumerator<Wait> FitWhenCanvasIsKnown()
    {
        yield return Wait.Until(() => GameData.instance is not null && GameData.instance.MainCanvas.Exists());
        fitting = true;
        Fit();
    }

    protected override void Update()
    {
        if (fitting && CanvasSize() != fittedForCanvas) Fit();
    }

    private static Vector2 CanvasSize()
    {
        var canvas = GameData.instance?.MainCanvas;
        if (!canvas.Exists()) return Vector2.Zero;
        canvas!.GetComponent<CanvasScript>()?.FollowScreen();
        return canvas.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
    }

    private void Fit()
    {
        fittedForCanvas = CanvasSize();
        var rect = GetComponent<RectTransform>()!;
        var (size, position) = FitFor(fittedForCanvas) ?? (authoredSize, authoredPosition);
        rect.Size = size;
        rect.AnchoredPosition = position;
    }
}
