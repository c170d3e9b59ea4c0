using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Keeps a shade as large as the whole view plus a margin, whatever its parents' scale: the panels
/// shrink as a group on a narrow screen, and a shade shrunk with them would leave the top and bottom
/// of the screen usable under an open panel.
/// </summary>
public sealed class ScreenCover : Component
{
    /// <summary>How much wider and taller than the view the shade is, in screen units.</summary>
    public float margin;

    protected override void Start() => Cover();

    protected override void Update() => Cover();

    private void Cover()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var scale = Transform.Parent?.LossyScale ?? Vector2.One;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        if (sx == 0 || sy == 0) return;
        var size = new Vector2((ScreenWidthWatch.VisibleHalfWidth * 2 + margin) / sx, (Camera.ViewHeight + margin) / sy);
        if (rect.Size != size) rect.Size = size;
    }
}
