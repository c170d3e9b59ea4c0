/*
 * Changes the window's pixel size while a level runs and checks that the field, cannon, balls and
 * coins end up inside the new view. The view's height in world units is fixed, so a new pixel size
 * shows up as a new width. Resize sets both dimensions and steps one frame, and the tests then
 * compare positions with HalfViewWidth, which works out the expected edge independently of the
 * game's helpers.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>A window made narrower or wider during a level: the field follows the new screen edges.</summary>
public sealed class ScreenResizeTests
{
    // Pixel sizes whose view widths differ from the 1242 units the scene was built at.
    public static TheoryData<int, int> NewSizes => new()
    {
        { 950, 2208 },
        { 1600, 2208 },
        { 1242, 1800 },
        { 700, 1104 },
    };

    /// <summary>
    /// The aspect ratio decides the result, not the pixel count: 950 x 2208 gives 475, while 700 x
    /// 1104 gives 700, which is wider than the 621 of the starting window.
    /// </summary>
    private static float HalfViewWidth(int width, int height) => Camera.ViewHeight * width / height / 2f;

    private static void Resize(StageWorld w, int width, int height)
    {
        w.Host.World.Screen.Width = width;
        w.Host.World.Screen.Height = height;
        // The step gives the stage a frame in which to notice the new size; without it the checks
        // would read the old layout.
        w.Host.Step();
    }

    [Theory]
    [MemberData(nameof(NewSizes))]
    public void The_edges_the_walls_and_the_cannons_reach_follow_a_resize_during_a_level(int width, int height)
    {
        using var w = new StageWorld();
        w.StartLevel();
        w.Seconds(0.5f);
        Resize(w, width, height);
        float half = HalfViewWidth(width, height);

        Assert.Equal(-half, Helper.GetLeftPoint(), 2);
        Assert.Equal(half, Helper.GetRightPoint(), 2);
        // A wall's position is its centre, so half a thickness beyond the edge puts its inner face
        // exactly on the edge.
        Assert.Equal(-(half + FieldFit.WallThickness / 2f), w.Stage.sideWalls[0].Transform.Position.X, 2);
        Assert.Equal(half + FieldFit.WallThickness / 2f, w.Stage.sideWalls[1].Transform.Position.X, 2);

        var cannon = w.Stage.shooter;
        // 5000 lies far outside every size tested, so the cannon is stopped by its own limit and
        // not by the pointer.
        w.Host.PointerDown(new Vector2(5000, 0));
        w.Seconds(1.5f);
        Assert.Equal(half - cannon.usingBody!.bodyWidth, cannon.Transform.Position.X, 1);
    }

    [Theory]
    [MemberData(nameof(NewSizes))]
    public void Balls_in_play_and_balls_thrown_after_a_resize_stay_between_the_new_walls(int width, int height)
    {
        using var w = new StageWorld();
        w.StartLevel();
        Assert.True(w.Host.StepUntil(() => w.Stage.ballList.Count > 0, 600), "No ball came in.");
        w.Seconds(1.5f);
        // A ball resting against the right wall of the old field.
        var resting = w.Stage.ballList[0];
        // 621 is half of the old 1242 view. The ball is left 2 units short of touching that wall,
        // which puts it outside the new field when the half width drops to 475.
        resting.Transform.Position = new Vector2(621f - Helper.GetBallReadWidth(resting) - 2f, resting.Transform.Position.Y);
        w.Stage.ThrowBall(4);
        // Half way through its slide, so this ball is still coming in when the size changes.
        w.Seconds(0.3f);
        Resize(w, width, height);

        float half = HalfViewWidth(width, height);
        w.Stage.ThrowBall(1);
        var thrown = w.Stage.ballList[^1];
        // No frame has run since the throw, so this is the starting place: one ball radius beyond
        // the edge, on either side.
        Assert.Equal(half + Helper.GetBallReadWidth(thrown), MathF.Abs(thrown.Transform.Position.X), 1);

        w.Seconds(3f);
        // Without this the loop below would pass on an empty list.
        Assert.NotEmpty(w.Stage.ballList);
        foreach (var ball in w.Stage.ballList)
        {
            float r = Helper.GetBallReadWidth(ball);
            Assert.InRange(ball.Transform.Position.X, -half + r - 10f, half - r + 10f);
            Assert.True(ball.Transform.Position.Y > GamePlayScene.GROUND_TOP, "A ball fell through the ground.");
        }
    }

    public static TheoryData<int, int, int> NarrowerSizes => new()
    {
        // pixel width, height, side the coin lies on
        { 950, 2208, 1 },
        { 950, 2208, -1 },
        { 700, 1104, 1 },
        { 540, 1200, -1 },
    };

    [Theory]
    [MemberData(nameof(NarrowerSizes))]
    public void A_coin_lying_at_an_edge_stays_in_reach_when_the_window_narrows(int width, int height, int side)
    {
        using var w = new StageWorld();
        w.StartLevel();
        // 560 is inside the old edge of 621 but outside the new one at 950 x 2208 (475) and 540 x
        // 1200 (about 497). At 700 x 1104 the edge is 700, so that coin is within the view
        // already.
        var coin = w.Stage.CreateDropCoin(new Vector2(side * 560f, GamePlayScene.GROUND_TOP + 100f));
        coin.CoinNum = 5;
        w.Seconds(1f);
        int before = w.Record.coinNum;
        Resize(w, width, height);
        w.Seconds(1f);

        float half = HalfViewWidth(width, height);
        float r = coin.GetComponent<CircleCollider2D>()!.WorldRadius;
        Assert.InRange(coin.Transform.Position.X, -half + r - 1f, half - r + 1f);
        // The cannon driven to that edge picks it up.
        w.Host.PointerDown(new Vector2(side * 5000f, 0));
        w.Seconds(2.5f);
        Assert.Equal(before + 5, w.Record.coinNum);
    }
}
