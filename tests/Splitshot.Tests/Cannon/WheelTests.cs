/*
 * Checks how the wheels of the cannon turn for each weapon given to CannonWorld: weapon 0 rolls
 * them by distance, weapon 1 swings them within about 35 degrees, and weapons 2 and 3 leave them
 * at zero. The tests that build a world set isGameStart, hold a finger at a target x and step the
 * host, so the cannon travels before the tire rotations are read. Sweep does this for the tests
 * that need travel in both directions.
 */
using System.Numerics;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Cannon;

public sealed class WheelTests
{
    /// <summary>Sweeps the finger between the two edges and records each wheel's roll per frame.</summary>
    private static List<float> Sweep(CannonWorld w, int passes)
    {
        var rolls = new List<float>();
        float y = w.Shooter.Transform.Position.Y;
        w.Stage.isGameStart = true;
        for (int pass = 0; pass < passes; pass++)
        {
            // Even passes pull to the right and odd ones to the left, so two passes already cover
            // both directions.
            w.HoldFinger(new Vector2(pass % 2 == 0 ? 3000 : -3000, y));
            for (int f = 0; f < 40; f++)
            {
                w.Host.Step();
                foreach (var tire in w.Shooter.usingBody!.tireArr) rolls.Add(tire.Transform.Rotation);
            }
        }
        return rolls;
    }

    [Fact]
    public void Rolling_wheels_turn_by_the_distance_travelled_and_unwind_on_the_way_back()
    {
        using var w = new CannonWorld(weapon: 0);
        var body = w.Shooter.usingBody!;
        float y = w.Shooter.Transform.Position.Y;
        w.Stage.isGameStart = true;
        float startX = w.CannonX;
        w.HoldFinger(new Vector2(400, y));
        w.Host.Step(40);
        // Distance over radius gives radians, which become degrees; travel to the right counts as
        // negative. With a radius of 50, a move of 400 would give -8 radians, about -458 degrees.
        float expected = -(w.CannonX - startX) / body.tireRadius * (180f / MathF.PI);
        Assert.True(expected < -360f, "the travel should turn the wheels more than once");
        foreach (var tire in body.tireArr) Assert.Equal(expected, tire.Transform.LocalRotation, 1);

        w.HoldFinger(new Vector2(startX, y));
        w.Host.Step(40);
        Assert.Equal(startX, w.CannonX, 2);
        foreach (var tire in body.tireArr) Assert.Equal(0f, tire.Transform.LocalRotation, 1);
    }

    [Fact]
    public void Swinging_wheels_rock_both_ways_and_stay_near_35_degrees_after_long_travel()
    {
        using var w = new CannonWorld(weapon: 1);
        var rolls = Sweep(w, passes: 6);
        // The swing turns back once past 34.9 degrees; one step at full speed may carry it a little beyond.
        float oneStep = 3000f / 60f / w.Shooter.usingBody!.tireRadius * (180f / MathF.PI);
        Assert.All(rolls, r => Assert.InRange(r, -34.92f - oneStep, 34.92f + oneStep));
        Assert.True(rolls.Max() > 30f && rolls.Min() < -30f, "the wheels should rock from one side to the other");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Wheels_of_the_boosted_bodies_never_turn(int weapon)
    {
        using var w = new CannonWorld(weapon);
        Assert.All(Sweep(w, passes: 2), r => Assert.Equal(0f, r));
    }

    /// <summary>
    /// The z is the sine of half the angle once whole turns are dropped: 380 counts as 20 and gives
    /// sin 10° = 0.17365, while halving 380 directly would give sin 190° and flip the sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(34.92f, 0.3f)]
    [InlineData(-34.92f, -0.3f)]
    [InlineData(360f + 20f, 0.17365f)]
    [InlineData(-360f - 20f, -0.17365f)]
    public void The_swing_reads_the_roll_as_the_z_of_its_quaternion_whatever_the_turns(float roll, float z)
    {
        Assert.Equal(z, ShooterBodyBase.QuaternionZ(roll), 4);
    }
}
