using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class ThrowChainTests : IDisposable
{
    private readonly BallWorld w = new();

    public ThrowChainTests()
    {
        // The chain starts as a player starts it: a finger on the tap-to-start field, held, so the clock
        // runs at full speed.
        Assert.True(w.Host.StepUntil(() => !w.Stage.transitionBlack.GameObject.ActiveSelf, 600), "The start screen never showed.");
        w.Stage.startGameTouchArea.GameObject.SetActive(true);
        w.Host.Step();
        w.Host.PointerDown(StageWorld.FieldPoint);
        w.Host.Step();
        Assert.True(w.Stage.isGameStart, "The press on the field started no level.");
        // A quota the chain cannot spend, and a held finger that fires nothing, so only the chain throws.
        w.SetQuota(1000, maxLife: 20);
        w.Data.ballMaxNumInScreen = 1000;
        w.Stage.fireSpeed = float.MaxValue;
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Game seconds at which the ball list grew, over the given span, counted in whole frames: a sum
    /// of float frame times drifts below a whole second on the very frame a wait ends.
    /// </summary>
    private List<float> ThrowTimes(float seconds)
    {
        var times = new List<float>();
        int count = w.Stage.ballList.Count;
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            w.Host.Step();
            if (w.Stage.ballList.Count > count) times.Add((i + 1) * w.Host.FrameDelta);
            count = w.Stage.ballList.Count;
        }
        return times;
    }

    [Fact]
    public void The_first_ball_comes_after_the_delay_and_then_every_two_and_a_half_to_four_and_a_half_seconds()
    {
        var times = ThrowTimes(60);

        // On the 60th frame after the press's own frame, not a frame later.
        Assert.InRange(times[0], 1f, 1f + 0.5f / 60f);
        Assert.InRange(times.Count, 60 / 4.5f, 60 / 2.5f + 1);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 2.5f - 1 / 60f, 4.5f + 1 / 60f);
    }

    [Fact]
    public void The_chain_keeps_waking_after_the_quota_is_spent()
    {
        w.Data.currentLevelRemainBallNum = 0;
        Assert.Empty(ThrowTimes(30));

        w.Data.currentLevelRemainBallNum = 8;

        Assert.NotEmpty(ThrowTimes(4.6f));
    }

    [Fact]
    public void The_chain_ends_when_the_level_is_lost()
    {
        Assert.Single(ThrowTimes(1.5f));

        w.Stage.isGameOver = true;
        Assert.Empty(ThrowTimes(10));

        w.Stage.isGameOver = false;
        Assert.Empty(ThrowTimes(10));
    }

    [Fact]
    public void The_chain_stands_still_while_the_game_is_frozen()
    {
        // The finger leaves the field for the pause button, which stops the clock.
        w.Host.PointerUp();
        w.Host.Step();
        w.Host.Tap(w.Stage.pauseBtn.Transform.Position);
        Assert.True(w.Stage.isPause, "The pause button did not pause.");

        Assert.Empty(ThrowTimes(5));

        // A finger back on the field resumes; the clock eases back to full speed within a second.
        w.Host.PointerDown(StageWorld.FieldPoint);
        Assert.Single(ThrowTimes(2f));
    }
}
