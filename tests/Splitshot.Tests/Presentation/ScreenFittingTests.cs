using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Presentation;

[Collection(GameDataServiceCollection.Name)]
public sealed class ScreenFittingTests
{
    public static TheoryData<int, int, float, float, float, float> Screens => new()
    {
        // screen, canvas width, background size and its anchored y
        { 1536, 2048, 1656f, 1656f, 2944f, -136.16f },  // 3:4 tablet: fitted and sunk
        { 1080, 1920, 1242f, 1242f, 2208f, 0f },        // exactly 9:16: as authored
        { 1080, 2160, 1104f, 1242f, 2208f, 0f },        // taller than 9:16: as authored
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_is_2208_high_and_the_background_fits_wider_screens_at_the_design_aspect(
        int width, int height, float canvasWidth, float bgWidth, float bgHeight, float bgY)
    {
        using var w = new StageWorld(width: width, height: height);
        var canvas = w.Service.MainCanvas;
        Assert.NotNull(canvas);
        var canvasSize = canvas!.GetComponent<RectTransform>()!.Size;
        Assert.Equal(canvasWidth, canvasSize.X, 2);
        Assert.Equal(2208f, canvasSize.Y);

        var bg = w.Stage.bg!.GetComponent<RectTransform>()!;
        Assert.Equal(bgWidth, bg.Size.X, 2);
        Assert.Equal(bgHeight, bg.Size.Y, 2);
        Assert.Equal(bgY, bg.AnchoredPosition.Y, 2);
        Assert.Equal(0f, bg.AnchoredPosition.X);
    }

    [Fact]
    public void Resizing_in_a_level_moves_the_edges_walls_columns_and_background_and_the_level_still_ends()
    {
        using var w = new StageWorld();
        w.StartLevel();
        w.Host.PointerDown(new Vector2(0, -560));
        w.Seconds(1f);

        // A 3:4 window: the field is 1656 wide.
        Resize(w, 1536, 2048);
        AssertLaidOutFor(w, 828f);
        w.Host.PointerMove(new Vector2(2000, -560));
        w.Seconds(1.5f);
        float bodyWidth = w.Stage.shooter!.usingBody!.bodyWidth;
        Assert.Equal(828f - bodyWidth, w.Stage.shooter.Transform.Position.X, 1);
        Assert.Equal(1656f, Background(w).Size.X, 2);

        // A tall phone: narrower than the design, and the cannon comes back inside.
        Resize(w, 1080, 2340);
        float half = 2208f * 1080 / 2340 / 2f;
        AssertLaidOutFor(w, half);
        w.Seconds(1f);
        Assert.Equal(half - bodyWidth, w.Stage.shooter.Transform.Position.X, 1);
        Assert.Equal(1242f, Background(w).Size.X, 2);

        // Standing still in the middle, the balls come down on the cannon sooner or later.
        w.Host.PointerMove(new Vector2(0, -560));
        Assert.True(w.Host.StepUntil(() => w.Stage.isGameOver || w.Stage.isGameWin, 60 * 120), "The level never ended after the resizes.");
    }

    private static void Resize(StageWorld w, int width, int height)
    {
        w.Host.World.Screen.Width = width;
        w.Host.World.Screen.Height = height;
        w.Host.Step();
    }

    private static RectTransform Background(StageWorld w) => w.Stage.bg!.GetComponent<RectTransform>()!;

    private static void AssertLaidOutFor(StageWorld w, float half)
    {
        Assert.Equal(-half, Helper.GetLeftPoint(), 1);
        Assert.Equal(half, Helper.GetRightPoint(), 1);
        Assert.Equal(half * 2, w.Service.MainCanvas!.GetComponent<RectTransform>()!.Size.X, 1);

        var scene = w.Host.World.Scenes.ActiveScene;
        var right = Find(scene, "rightWall");
        var left = Find(scene, "leftWall");
        float wallHalf = right.GetComponent<BoxCollider2D>()!.Size.X / 2f;
        Assert.Equal(half + wallHalf, right.Transform.Position.X, 1);
        Assert.Equal(-half - wallHalf, left.Transform.Position.X, 1);

        foreach (var point in w.Stage.throwBallPoints)
            Assert.Equal(half, MathF.Abs(point.Transform.Position.X), 1);

        // The pause button keeps its distance from the right edge, inside the screen.
        var pause = w.Stage.pauseBtn.GetComponent<RectTransform>()!;
        float pauseRight = w.Stage.pauseBtn.Transform.Position.X + pause.Size.X / 2f;
        Assert.InRange(half - pauseRight, 20f, 60f);
    }

    private static GameObject Find(Scene scene, string name)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.Name == name) return root;
            var t = root.Transform.Find(name);
            if (t is not null) return t.GameObject;
        }
        throw new InvalidOperationException($"The scene has no \"{name}\".");
    }
}
