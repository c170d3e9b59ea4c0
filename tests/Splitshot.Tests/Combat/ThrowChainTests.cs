using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class ThrowChainTests : IDisposable
{
    private readonly BallWorld w = new();

    public ThrowChainTests()
    {
        w.SetQuota(1000, maxLife: 20);
        w.Data.ballMaxNumInScreen = 1000;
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
        w.Stage.StartCoroutine(w.Stage.ThrowBallContine(1));

        var times = ThrowTimes(60);

        // On the 60th frame of a one-second delay, not a frame later.
        Assert.InRange(times[0], 1f, 1f + 0.5f / 60f);
        Assert.InRange(times.Count, 60 / 4.5f, 60 / 2.5f + 1);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 2.5f - 1 / 60f, 4.5f + 1 / 60f);
    }

    [Fact]
    public void The_chain_keeps_waking_after_the_quota_is_spent()
    {
        w.Data.currentLevelRemainBallNum = 0;
        w.Stage.StartCoroutine(w.Stage.ThrowBallContine(1));
        Assert.Empty(ThrowTimes(30));

        w.Data.currentLevelRemainBallNum = 8;

        Assert.NotEmpty(ThrowTimes(4.6f));
    }

    [Fact]
    public void The_chain_ends_when_the_level_is_lost()
    {
        w.Stage.StartCoroutine(w.Stage.ThrowBallContine(1));
        Assert.Single(ThrowTimes(1.5f));

        w.Stage.isGameOver = true;
        Assert.Empty(ThrowTimes(10));

        w.Stage.isGameOver = false;
        Assert.Empty(ThrowTimes(10));
    }

    [Fact]
    public void The_chain_stands_still_while_the_game_is_frozen()
    {
        w.Stage.StartCoroutine(w.Stage.ThrowBallContine(1));
        w.World.Time.TimeScale = 0;

        Assert.Empty(ThrowTimes(5));

        w.World.Time.TimeScale = 1;
        Assert.Single(ThrowTimes(1.1f));
    }
}
