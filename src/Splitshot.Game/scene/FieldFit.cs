namespace Splitshot.Game;

/// <summary>
/// Where the parts that stand at the screen edges go for a given half view width: used when the scene
/// is built and again whenever the window changes size.
/// </summary>
public static class FieldFit
{
    public const float WallThickness = 200f;
    /// <summary>Width of the background picture and the ground sprite at scale 1.</summary>
    private const float ArtWidth = 1600f;

    /// <summary>The wall's centre just outside the edge on <paramref name="side"/> (-1 left, 1 right).</summary>
    public static float WallX(float side, float halfWidth) => side * (halfWidth + WallThickness / 2f);

    /// <summary>The art is wider than the design screen; wider windows stretch it to the edges.</summary>
    public static float GroundScaleX(float halfWidth) => MathF.Max(1f, halfWidth * 2 / ArtWidth);

    public static float BackgroundWidth(float halfWidth) => MathF.Max(ArtWidth, halfWidth * 2);

    /// <summary>The x of throw point <paramref name="index"/>: 0 and 1 on the right edge, 2 and 3 on the left.</summary>
    public static float ThrowPointX(int index, float halfWidth) => index < 2 ? halfWidth : -halfWidth;
}
