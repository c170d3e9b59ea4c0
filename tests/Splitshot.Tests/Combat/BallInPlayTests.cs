/*
 * Drives balls against the cannon in the full play scene and checks lives, vibration, the
 * extra-life offer, and losing or winning the level. Each test opens its own BallWorld, makes the
 * cannon touchable through Level, sets the stored lives, and places a weightless ball over the
 * cannon. Stepping the host then delivers the contact, and the stage's flags show the outcome.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

/// <summary>Balls in the real play scene: the cannon's contact and the end of the level.</summary>
public sealed class BallInPlayTests
{
    /// <summary>
    /// BallWorld starts with an untouchable cannon, which would hide the contacts tested here. The
    /// caller owns the returned world and must dispose of it.
    /// </summary>
    private static BallWorld Level()
    {
        var w = new BallWorld();
        w.Stage.isShooterInvisible = false;
        return w;
    }

    private static Ball BallAt(BallWorld w, Vector2 pos)
    {
        var ball = w.AddBall(1, 5, pos);
        // Without gravity the ball stays where it is put, so the contact does not depend on a
        // fall.
        ball.Body.GravityScale = 0;
        return ball;
    }

    private static Vector2 OnTheCannon(BallWorld w) => w.Stage.shooter.Transform.Position + new Vector2(0, 60);

    /// <summary>
    /// The second row spends the last stored life: reaching zero this way does not lose the level.
    /// The cannon turns untouchable after the hit, so the ball still lying on it costs one life and
    /// not one per frame.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void Touching_the_cannon_costs_a_stored_life_and_the_level_goes_on(int lives, int livesAfter)
    {
        using var w = Level();
        w.Stage.LifeNum = lives;

        BallAt(w, OnTheCannon(w));
        w.Host.Step(2);

        Assert.Equal(livesAfter, w.Stage.LifeNum);
        Assert.True(w.Stage.isShooterInvisible);
        Assert.False(w.Stage.isGameOver);
    }

    /// <summary>
    /// Nothing here waits for an advertisement to load, so no extra life can be offered. The time
    /// scale of 1 shows that the clock was not left stopped.
    /// </summary>
    [Fact]
    public void Touching_the_cannon_with_no_life_and_no_video_loses_the_level_at_once()
    {
        using var w = Level();
        w.Stage.LifeNum = 0;

        BallAt(w, OnTheCannon(w));
        w.Host.Step(2);

        Assert.True(w.Stage.isGameOver);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_device_vibrates_on_contact_only_when_vibration_is_on(bool vibrate, int vibrations)
    {
        using var w = Level();
        w.Save.isVibrate = vibrate;
        w.Stage.LifeNum = 2;
        var device = (NullDeviceServices)GamePlatform.Device;
        // The device is reached through a static property, so its count may include earlier
        // vibrations. Only the difference is compared.
        int before = device.VibrateCount;

        BallAt(w, OnTheCannon(w));
        w.Host.Step(2);

        Assert.Equal(vibrations, device.VibrateCount - before);
    }

    [Fact]
    public void An_untouchable_cannon_ignores_balls()
    {
        using var w = Level();
        // With no life stored, a contact that counted would end the level, so the flag checked
        // below reveals it.
        w.Stage.LifeNum = 0;
        w.Stage.isShooterInvisible = true;

        BallAt(w, OnTheCannon(w));
        w.Host.Step(2);

        Assert.False(w.Stage.isGameOver);
    }

    [Fact]
    public void The_last_smallest_ball_of_a_spent_quota_wins_the_level_exactly_once()
    {
        using var w = Level();
        int level = w.Save.currentLv;
        // AddBall moves the ball's weight from the remaining quota to the balls in play, so this
        // one ball uses up the quota.
        w.SetQuota(1, maxLife: 5);
        var last = BallAt(w, new Vector2(0, 300));

        last.Life = 0;

        Assert.True(w.Stage.isGameWin);
        Assert.Equal(level + 1, w.Save.currentLv);

        // Sets up the same winning conditions again. The second death must not raise the level,
        // because it has already been won.
        w.SetQuota(1, maxLife: 5);
        BallAt(w, new Vector2(100, 300)).Life = 0;
        Assert.Equal(level + 1, w.Save.currentLv);
    }

    /// <summary>Notes the balls in the order their contact with the cannon was delivered, with the frame and physics step of each.</summary>
    private sealed class CannonContactOrder : Component
    {
        /// <summary>
        /// Both probes share one list, which keeps the order of contacts across the two balls. It
        /// must be assigned before the host steps.
        /// </summary>
        public List<(Ball Ball, long Frame, long Step)> Heard = null!;
        public Ball Ball = null!;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            if (other.GameObject.CompareTag("shooter")) Heard.Add((Ball, Time.frameCount, GameWorld.Current!.Time.FixedStepCount));
        }
    }

    [Theory]
    [InlineData("in the same contact pass")]
    [InlineData("in the next physics step of the frame")]
    public void A_second_ball_on_the_cannon_leaves_the_offer_to_the_first_contact(string when)
    {
        using var w = Level();
        w.Stage.LifeNum = 0;
        // The offer needs a loaded advertisement. Without one, a contact with no lives loses the
        // level at once.
        Assert.True(w.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded, 240));
        bool nextStep = when != "in the same contact pass";
        var heard = new List<(Ball Ball, long Frame, long Step)>();
        var cannon = OnTheCannon(w);
        // In the first case both balls overlap the cannon from the start. In the other the second
        // begins 160 units higher and is shot downward, so it arrives later.
        var balls = new[] { BallAt(w, cannon), BallAt(w, nextStep ? cannon + new Vector2(0, 160) : cannon + new Vector2(30, 0)) };
        if (nextStep) balls[1].Body.Velocity = new Vector2(0, -6000);
        foreach (var ball in balls) ball.GameObject.AddComponent<CannonContactOrder>().Ball = ball;
        foreach (var probe in balls.Select(b => b.GetComponent<CannonContactOrder>()!)) probe.Heard = heard;

        // A frame of double length leaves room for more than one physics step, so two contacts can
        // share a frame yet come from different steps.
        w.Host.FrameDelta = 2f / 60f;
        w.Host.Step();
        w.Host.FrameDelta = HeadlessHost.DefaultFrameDelta;
        // These checks confirm that the setup produced the case named: two contacts in one frame,
        // with different physics steps only in the second case.
        Assert.Equal(2, heard.Count);
        Assert.Equal(heard[0].Frame, heard[1].Frame);
        Assert.Equal(nextStep, heard[0].Step != heard[1].Step);
        Assert.True(w.Stage.extraLifePanle.GameObject.ActiveSelf);

        w.Host.StepSeconds(0.5f);
        w.Host.Tap(w.Stage.extraLifePanle.Transform.FindDeep("declineBtn")!.Position);
        w.Host.Step(2);

        Assert.True(w.Stage.isGameOver);
        var (opener, other) = (heard[0].Ball, heard[1].Ball);
        // Declining recolours the life text of the ball that lost the level. Only the first
        // contact may be marked, so a second one that took over the offer would fail here.
        Assert.NotEqual(opener.lifeTxOriginColor, opener.lifeTx.Color);
        Assert.Equal(other.lifeTxOriginColor, other.lifeTx.Color);
    }
}
