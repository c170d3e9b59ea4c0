/*
 * Checks that punches and shakes move a transform and leave it exactly where it rested. Each test
 * starts the effect on one target, steps the host and reads the transform between steps, until the
 * tween ends by itself or is completed early. The host is seeded because shakes draw on its random
 * numbers; the last test builds hosts of its own to compare seeds.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Tweening;

public sealed class PunchShakeTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 7);
    private readonly GameObject go = new("target");

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, 0.15f, 0.2f, 10, 1f)]
    [InlineData(true, 0.5f, 0.35f, 3, 0f)]
    [InlineData(false, 40f, 0.2f, 10, 1f)]
    [InlineData(false, -25f, 1f, 7, 0.5f)]
    public void Punches_swing_out_and_end_exactly_where_they_began(bool scale, float amount, float duration, int vibrato, float elasticity)
    {
        var rest = new Vector2(1.5f, 0.75f);
        if (scale) go.Transform.LocalScale = rest; else go.Transform.LocalPosition = rest;
        // Reads the transform anew on each call, since the value changes with the steps.
        Vector2 Value() => scale ? go.Transform.LocalScale : go.Transform.LocalPosition;
        var punch = new Vector2(amount, amount);
        var t = scale
            ? go.Transform.PunchScale(punch, duration, vibrato, elasticity)
            : go.Transform.PunchPosition(punch, duration, vibrato, elasticity);
        float farthest = 0f, farthestBack = 0f;
        while (t.IsActive())
        {
            host.Step();
            // Dividing by the amount gives the share of the punch reached, positive in its
            // direction even for an amount of -25. Both axes get the same amount, so X alone is
            // measured.
            float d = (Value().X - rest.X) / amount;
            farthest = MathF.Max(farthest, d);
            farthestBack = MathF.Min(farthestBack, d);
        }
        Assert.Equal(rest, Value());
        // The value is read once a step and the peak may fall between two readings, so 0.3 of the
        // punch is enough; more than the whole is not allowed.
        Assert.InRange(farthest, 0.3f, 1f);
        // Without elasticity the swing never goes back past the start.
        if (elasticity == 0f) Assert.Equal(0f, farthestBack);
        else Assert.True(farthestBack < 0f);
    }

    [Fact]
    public void Completing_a_punch_midway_leaves_the_rest_value()
    {
        var t = go.Transform.PunchScale(new Vector2(0.15f, 0.15f), 0.2f, 10, 1f);
        host.Step(3);
        // Shows that the punch is still under way; otherwise completing it would prove nothing.
        Assert.NotEqual(Vector2.One, go.Transform.LocalScale);
        t.Complete();
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_shake_without_strength_leaves_the_target_at_rest()
    {
        var rest = new Vector2(3f, -4f);
        go.Transform.Position = rest;
        var t = go.Transform.ShakePosition(0.5f, Vector2.Zero, 30, 90f, false, false);
        while (t.IsActive())
        {
            host.Step();
            Assert.Equal(rest, go.Transform.Position);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_shake_stays_within_its_strength_and_completing_it_returns_to_rest(bool snapping, bool fadeOut)
    {
        var rest = new Vector2(100f, 200f);
        go.Transform.Position = rest;
        var strength = new Vector2(15f, 5f);
        var t = go.Transform.ShakePosition(1.2f, strength, 30, 90f, snapping, fadeOut);
        bool moved = false;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            var d = go.Transform.Position - rest;
            // A shake that never moved would pass the range checks below, so movement is recorded
            // apart.
            moved |= d != Vector2.Zero;
            // Rounding to whole units can add up to 0.5 to the offset, so X may reach 15.5 when
            // snapping; without it only float error is allowed for.
            Assert.InRange(MathF.Abs(d.X), 0f, strength.X + (snapping ? 0.5f : 0.001f));
            Assert.InRange(MathF.Abs(d.Y), 0f, strength.Y + (snapping ? 0.5f : 0.001f));
            // Snapping applies to the position itself, not just to the offset.
            if (snapping) Assert.Equal(MathF.Round(go.Transform.Position.X), go.Transform.Position.X);
        }
        Assert.True(moved);
        t.Complete();
        Assert.Equal(rest, go.Transform.Position);
    }

    [Fact]
    public void A_shake_left_to_run_out_ends_at_rest()
    {
        var t = go.Transform.ShakePosition(0.3f, new Vector2(15f, 15f), 20, 90f, false, false);
        host.StepUntil(() => !t.IsActive());
        Assert.Equal(Vector2.Zero, go.Transform.Position);
    }

    [Fact]
    public void A_new_shake_that_completes_the_old_one_first_never_drifts_from_rest()
    {
        var rest = new Vector2(0f, 10f);
        go.Transform.Position = rest;
        // The first round kills this empty handle, which must be accepted and do nothing.
        Tween shake = default;
        for (int i = 0; i < 5; i++)
        {
            // Completing puts the target back at rest before the next shake reads its start.
            // Without that, each shake would take a displaced position as its rest and the error
            // would add up.
            shake.Kill(complete: true);
            shake = go.Transform.ShakePosition(0.3f, new Vector2(15f, 15f), 30, 90f, false, false);
            host.Step(4);
        }
        shake.Kill(complete: true);
        Assert.Equal(rest, go.Transform.Position);
    }

    [Fact]
    public void Shakes_repeat_exactly_with_the_same_seed()
    {
        static List<Vector2> Path(int seed)
        {
            using var host = new HeadlessHost(seed);
            var cam = new GameObject("camera");
            cam.Transform.ShakePosition(0.5f, new Vector2(10f, 10f), 20);
            var path = new List<Vector2>();
            for (int i = 0; i < 30; i++)
            {
                host.Step();
                path.Add(cam.Transform.Position);
            }
            return path;
        }
        Assert.Equal(Path(3), Path(3));
        // A second seed rules out paths that agree only because the seed is ignored.
        Assert.NotEqual(Path(3), Path(4));
    }
}
