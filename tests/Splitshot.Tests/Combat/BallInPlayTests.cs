/*
 * Checks what a ball does to the running level: touching the cannon costs a life or loses the
 * level, and clearing the last ball wins it. Level makes the cannon touchable again, BallAt hangs
 * a smallest ball in place, and two steps let the contact take effect. The caller owns the world
 * from Level and must dispose it.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

/// <summary>Balls in the real play scene: the cannon's contact and the end of the level.</summary>
public sealed class BallInPlayTests
{
    private static BallWorld Level()
    {
        var w = new BallWorld();
        w.Stage.isShooterInvisible = false;
        return w;
    }

    private static Ball BallAt(BallWorld w, Vector2 pos)
    {
        var ball = w.AddBall(1, 5, pos);
        ball.Body.GravityScale = 0;
        return ball;
    }

    /// <summary>
    /// A smallest ball has a radius of 0.3 * 224 = 67.2, so from 60 above it still covers the
    /// cannon's own position.
    /// </summary>
    private static Vector2 OnTheCannon(BallWorld w) => w.Stage.shooter.Transform.Position + new Vector2(0, 60);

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
        // The cannon turns untouchable as the life is spent, so the ball still lying on it does
        // not take another.
        Assert.True(w.Stage.isShooterInvisible);
        Assert.False(w.Stage.isGameOver);
    }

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
        // With lives stored the contact costs one of them and the level goes on, so the row
        // differs only in the vibration setting.
        w.Stage.LifeNum = 2;
        var device = (NullDeviceServices)GamePlatform.Device;
        int before = device.VibrateCount;

        BallAt(w, OnTheCannon(w));
        w.Host.Step(2);

        Assert.Equal(vibrations, device.VibrateCount - before);
    }

    [Fact]
    public void An_untouchable_cannon_ignores_balls()
    {
        using var w = Level();
        // With no life stored, a contact that counted would end the level, which makes the check
        // below meaningful.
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
        // The order matters: AddBall then takes the single unit of quota, so nothing is left to
        // throw and this ball's death empties the level.
        w.SetQuota(1, maxLife: 5);
        var last = BallAt(w, new Vector2(0, 300));

        last.Life = 0;

        Assert.True(w.Stage.isGameWin);
        Assert.Equal(level + 1, w.Save.currentLv);

        // A second emptying of an already won level must not raise the saved level again.
        w.SetQuota(1, maxLife: 5);
        BallAt(w, new Vector2(100, 300)).Life = 0;
        Assert.Equal(level + 1, w.Save.currentLv);
    }
}
