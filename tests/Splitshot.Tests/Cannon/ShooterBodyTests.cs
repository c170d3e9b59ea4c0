/*
 * Checks what the chosen weapon does to the cannon: which body, muzzle and bullet sprite are in
 * use, how flames flicker or pulse, and how a shot shows its spark and recoil. A weapon is changed
 * by writing chooseShooter in the record and then asking for a refresh, since the refresh is what
 * reads it. Tests call FireEffect directly, so no bullets are needed. Animations advance only with
 * Host.Step, which makes frame counts exact.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Cannon;

public sealed class ShooterBodyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_chosen_weapon_gets_its_body_muzzle_and_bullet_sprite(int weapon)
    {
        using var w = new CannonWorld(weapon);
        var shooter = w.Shooter;
        for (int i = 0; i < shooter.bodyArr.Length; i++)
            Assert.Equal(i == weapon, shooter.bodyArr[i].GameObject.ActiveSelf);
        Assert.Same(shooter.bodyArr[weapon], shooter.usingBody);
        Assert.Same(shooter.bodyArr[weapon].Transform.Find("shootPos")!.GameObject, shooter.usingFirePosition);
        // This height is the barrel's rest position, the base from which the recoil tests measure.
        Assert.Equal(shooter.bodyArr[weapon].cannon!.Transform.Position.Y, shooter.cannonOriginY);

        var template = w.Stage.bulletInstance!;
        for (int i = 0; i < template.bulletSpArr.Length; i++)
            Assert.Equal(i == weapon, template.bulletSpArr[i].GameObject.ActiveSelf);
        Assert.Same(template.bulletSpArr[weapon].GetComponent<SpriteRenderer>(), template.usedSP);
    }

    [Fact]
    public void The_body_waits_for_the_game_data_service()
    {
        using var w = new CannonWorld(weapon: 2);
        var service = GameData.instance;
        // With the service gone the record can't be reached, so the refresh below has to wait and
        // the old body stays in use.
        GameData.instance = null;
        w.Record.chooseShooter = 1;
        w.Shooter.RefreshShooterBody();
        w.Host.Step(3);
        Assert.Same(w.Shooter.bodyArr[2], w.Shooter.usingBody);

        GameData.instance = service;
        // RefreshShooterBody is not called again: the earlier request must still be pending and
        // complete within one step.
        w.Host.Step();
        Assert.Same(w.Shooter.bodyArr[1], w.Shooter.usingBody);
        Assert.False(w.Shooter.bodyArr[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_flickering_weapon_hides_its_body_and_stops_its_flames()
    {
        using var w = new CannonWorld(weapon: 3);
        var flicker = w.Shooter.bodyArr[3];
        w.Host.Step(30);
        w.Record.chooseShooter = 0;
        w.Stage.RefreshWeaponData();
        w.Host.Step();
        // Taken one step after the switch. Flames change about every 0.1 s, so a flicker still
        // running would change them several times in the 30 steps that follow.
        var lit = flicker.fireArr.Select(f => f.ActiveSelf).ToArray();
        w.Host.Step(30);
        Assert.False(flicker.GameObject.ActiveSelf);
        Assert.Equal(lit, flicker.fireArr.Select(f => f.ActiveSelf).ToArray());
        Assert.Empty(w.Shooter.bodyArr[0].fireArr);
        Assert.True(w.Stage.bulletInstance!.bulletSpArr[0].GameObject.ActiveSelf);
        Assert.False(w.Stage.bulletInstance.bulletSpArr[3].GameObject.ActiveSelf);
    }

    [Fact]
    public void Flickering_flames_light_one_at_a_time_in_turn()
    {
        using var w = new CannonWorld(weapon: 3);
        var flames = w.Shooter.usingBody!.fireArr;
        var order = new List<int>();
        for (int f = 0; f < 60; f++)
        {
            w.Host.Step();
            var lit = Enumerable.Range(0, flames.Length).Where(i => flames[i].ActiveSelf).ToList();
            // No flame at all is allowed, two at once are not.
            Assert.True(lit.Count <= 1, $"frame {f}: {lit.Count} flames lit");
            // Notes a flame only when it differs from the last one noted, so one that stays lit
            // for several frames gives a single entry.
            if (lit.Count == 1 && (order.Count == 0 || order[^1] != lit[0])) order.Add(lit[0]);
        }
        // The 60 steps last one second, which makes about ten changes at 0.1 s each; six leaves a
        // margin.
        Assert.True(order.Count >= 6, "each flame should be lit for about 0.1 s");
        // The remainder wraps the turn around, so the last flame is followed by flame 0.
        for (int i = 1; i < order.Count; i++) Assert.Equal((order[i - 1] + 1) % flames.Length, order[i]);
    }

    [Fact]
    public void Pulsing_flames_restart_from_their_rest_height_when_the_weapon_is_chosen_again()
    {
        using var w = new CannonWorld(weapon: 2);
        var body = w.Shooter.usingBody!;
        // The flames are authored at full height.
        const float rest = 1f;
        for (int round = 0; round < 3; round++)
        {
            // Runs 4, 9 and 14 steps in the three rounds, so the switch catches the pulse at
            // different points.
            w.Host.Step(4 + round * 5);
            // Makes sure a flame is really below its rest height; otherwise the reset checked
            // below would prove nothing.
            Assert.Contains(body.fireArr, f => f.Transform.LocalScale.Y < rest * 0.99f);
            // Rounds 0 and 2 go through weapon 0 and back, while round 1 refreshes weapon 2
            // without leaving it. Both ways must restart the pulse.
            w.Record.chooseShooter = round == 1 ? 2 : 0;
            w.Stage.RefreshWeaponData();
            w.Host.Step(3);
            w.Record.chooseShooter = 2;
            w.Stage.RefreshWeaponData();
            Assert.Same(body, w.Shooter.usingBody);
            // Checked before any further step, so the refresh itself has to restore the height.
            Assert.All(body.fireArr, f => Assert.Equal(rest, f.Transform.LocalScale.Y, 4));
        }
        // The recorded rest heights must not be taken in mid-pulse, or each restart would begin
        // from a lower flame than the one before.
        Assert.Equal(new[] { rest, rest }, body.fireScaleYRecord);
        var lowest = body.fireArr.Select(_ => rest).ToArray();
        for (int f = 0; f < 30; f++)
        {
            w.Host.Step();
            for (int i = 0; i < lowest.Length; i++)
            {
                float y = body.fireArr[i].Transform.LocalScale.Y;
                // The pulse stays between 80 % and full height; the small margin absorbs float
                // rounding.
                Assert.InRange(y, rest * 0.8f - 1e-4f, rest + 1e-4f);
                lowest[i] = MathF.Min(lowest[i], y);
            }
        }
        // Asks for 85 % and not 80 %, because the lowest point may fall between two frames.
        Assert.All(lowest, y => Assert.True(y < rest * 0.85f, "every flame should pulse down toward 80 %"));
        // One entry per flame after the repeated restarts shows that entries from earlier rounds
        // don't pile up.
        Assert.Equal(body.fireArr.Length, body.boosterFireSe2List.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Wheeled_weapons_show_no_flames_but_still_spark_and_recoil(int weapon)
    {
        using var w = new CannonWorld(weapon);
        Assert.Empty(w.Shooter.usingBody!.fireArr);
        w.Shooter.FireEffect();
        // The spark must be on as soon as FireEffect returns, before any step.
        Assert.True(w.Shooter.shootSpark!.ActiveSelf);
        w.Host.Step(3);
        Assert.NotEqual(w.Shooter.cannonOriginY, w.Shooter.usingBody.cannon!.Transform.Position.Y);
    }

    [Fact]
    public void The_muzzle_spark_jumps_around_the_muzzle_and_shows_for_one_frame()
    {
        using var w = new CannonWorld(weapon: 0);
        var spark = w.Shooter.shootSpark!;
        var places = new HashSet<Vector2>();
        for (int shot = 0; shot < 20; shot++)
        {
            w.Shooter.FireEffect();
            // Measured from the muzzle's world position, so the range below is the scatter alone.
            var offset = spark.Transform.Position - w.FirePoint;
            Assert.InRange(offset.X, -4.5f, 4.5f);
            Assert.InRange(offset.Y, -4.5f, 4.5f);
            var scale = spark.Transform.LocalScale;
            Assert.InRange(scale.X, 75f, 123.7579f);
            // The height of the spark is tied to its width: a scale of 100 across goes with 85
            // upward.
            Assert.Equal(scale.X - 15f, scale.Y, 3);
            places.Add(spark.Transform.Position);
            Assert.True(spark.ActiveSelf);
            // The spark's place and scale are read before this step because a single step hides it
            // again.
            w.Host.Step();
            Assert.False(spark.ActiveSelf);
        }
        // More than 15 different places in 20 shots allows for a few repeats but not for a fixed
        // spot.
        Assert.True(places.Count > 15);
    }

    /// <summary>
    /// Records the barrel's height over 12 frames after a shot, in a new world with the same
    /// default seed, so two paths can be compared frame by frame. With null no frame number matches
    /// and there is no second shot.
    /// </summary>
    private static List<float> RecoilPath(int? framesToSecondShot)
    {
        using var w = new CannonWorld(weapon: 0);
        var barrel = w.Shooter.usingBody!.cannon!.Transform;
        var path = new List<float>();
        w.Shooter.FireEffect();
        for (int f = 1; f <= 12; f++)
        {
            w.Host.Step();
            // Fires between the step and the reading, so a jump caused by the shot itself would
            // show in this frame already.
            if (f == framesToSecondShot) w.Shooter.FireEffect();
            path.Add(barrel.Position.Y);
        }
        return path;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_shot_during_a_running_recoil_leaves_the_barrel_on_the_path_of_a_single_recoil(int framesToSecondShot)
    {
        var single = RecoilPath(null);
        // The last height stands for rest. Without movement both above and below it, two flat
        // paths would agree and the comparison would mean nothing.
        Assert.True(single.Max() > single[^1] && single.Min() < single[^1], "a single shot should kick the barrel up and down");
        var twice = RecoilPath(framesToSecondShot);
        // Had the second shot restarted the recoil or added to it, the heights after that frame
        // would differ.
        for (int f = 0; f < single.Count; f++) Assert.Equal(single[f], twice[f], 3);
    }

    [Fact]
    public void A_shot_after_the_recoil_ended_restarts_it_and_the_barrel_comes_home_between()
    {
        using var w = new CannonWorld(weapon: 0);
        var barrel = w.Shooter.usingBody!.cannon!.Transform;
        float origin = w.Shooter.cannonOriginY, offset = w.Shooter.usingBody.cannonShakeOffset;
        w.Shooter.FireEffect();
        // Ten steps are enough for the recoil to finish and the barrel to be back at its origin to
        // two decimals.
        w.Host.Step(10);
        Assert.Equal(origin, barrel.Position.Y, 2);
        w.Shooter.FireEffect();
        w.Host.Step(3);
        // Three steps into a recoil the barrel stands at the shake offset from its origin. Finding
        // it there again shows that the second shot started a new recoil.
        Assert.Equal(origin + offset, barrel.Position.Y, 1);
    }
}
