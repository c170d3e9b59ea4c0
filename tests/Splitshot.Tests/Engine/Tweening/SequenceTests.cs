/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline, and how they
 * restart, loop, complete and die. Tests build a sequence on a shared target, advance it with Run
 * in steps of a fixed length, and compare transform values and a log written by callbacks. The
 * expected numbers depend on that step length, since values are seen only at step ends. Once
 * appended, a tween is driven by its sequence and no longer by calls on its own handle.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Tweening;

public sealed class SequenceTests : IDisposable
{
    private const float Frame = 0.0125f;
    private readonly HeadlessHost host = new() { FrameDelta = Frame };
    private readonly GameObject go = new("target");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns seconds into whole steps, so 0.1 s is 8 steps. Rounding keeps a quotient just below a
    /// whole number from losing a step.
    /// </summary>
    private void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame));

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    /// <summary>The hit pulse: shrink then grow in 0.025 s each, kept after completion.</summary>
    private Tween Pulse(List<string> log)
    {
        var s0 = go.Transform.LocalScale;
        // Both ends come from the scale at the time of the call, so a scale of 1 goes to 0.9 and
        // then 1.1. The callback logs the scale it sees, which shows that the last value is in
        // place before completion is reported.
        return Tweens.Sequence()
            .Append(go.Transform.TweenScale(s0 * 0.9f, 0.025f))
            .Append(go.Transform.TweenScale(s0 * 1.1f, 0.025f))
            .SetAutoKill(false)
            .OnComplete(() => log.Add($"done {go.Transform.LocalScale.X:0.00}"));
    }

    [Fact]
    public void A_kept_sequence_completes_and_a_restart_plays_it_again_from_its_beginning()
    {
        var log = new List<string>();
        var pulse = Pulse(log);
        Run(0.0125f);
        Assert.True(go.Transform.LocalScale.X < 1f);
        // Five steps make 0.0625 s, one step past the sequence's 0.05 s.
        Run(0.05f);
        Assert.True(pulse.IsComplete());
        Assert.Equal(new[] { "done 1.10" }, log);

        pulse.Restart();
        // Read without a step in between: the restart itself puts the scale back.
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
        Assert.True(pulse.IsPlaying());
        Run(0.025f);
        Assert.Equal(0.9f, go.Transform.LocalScale.X, 4);
        Run(0.025f);
        Assert.Equal(new[] { "done 1.10", "done 1.10" }, log);
    }

    [Theory]
    [InlineData(true, 1, 1.1f)]
    [InlineData(false, 0, 0.9f)]
    public void A_restart_while_playing_is_up_to_the_caller(bool onlyWhenComplete, int completions, float scale)
    {
        var log = new List<string>();
        var pulse = Pulse(log);
        // Three steps end halfway through the growing half. Left alone, the next two finish the
        // sequence at 1.1; after a restart they reach only the end of the shrinking half, 0.9,
        // with no completion.
        Run(0.0375f);
        if (!onlyWhenComplete || pulse.IsComplete()) pulse.Restart();
        Run(0.025f);
        Assert.Equal(completions, log.Count);
        Assert.Equal(scale, go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Callbacks_intervals_and_joins_run_on_their_times()
    {
        var log = new List<string>();
        var other = new GameObject("other");
        // Join starts its tween together with the one appended before it. The timeline is
        // therefore: both tweens from 0, the shorter done at 0.05, the longer at 0.1, then the
        // interval up to 0.2, where the last callback runs.
        Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(go.Transform.TweenPositionX(10f, 0.1f).SetEase(Ease.Linear))
            .Join(other.Transform.TweenPositionX(20f, 0.05f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add($"after {go.Transform.Position.X} {other.Transform.Position.X}"))
            .OnComplete(() => log.Add("complete"));
        Run(0.05f);
        Assert.Equal(5f, go.Transform.Position.X, 4);
        Assert.Equal(20f, other.Transform.Position.X, 4);
        Assert.Equal(new[] { "start" }, log);
        Run(0.15f);
        // The callback at the very end runs in the same step as the completion, and before it.
        Assert.Equal(new[] { "start", "after 10 20", "complete" }, log);
    }

    [Fact]
    public void A_later_tween_starts_from_where_the_earlier_one_left_and_loops_go_back_to_the_very_start()
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        var start = new Color(0.2f, 0.4f, 0.6f, 1f);
        sprite.Color = start;
        // The second tween must start from red, where the first one ends, and not from the colour
        // the sprite had when the tween was made.
        Tweens.Sequence()
            .Append(sprite.TweenColor(Color.Red, 0.1f).SetEase(Ease.Linear))
            .Append(sprite.TweenColor(start, 0.1f).SetEase(Ease.Linear))
            .SetLoops(-1);
        Run(0.1f);
        AssertColor(Color.Red, sprite.Color);
        Run(0.05f);
        // Halfway from red's 1 back to 0.2 is 0.6. The later check gives 0.6 too, halfway up again
        // in the second round.
        Assert.Equal(0.6f, sprite.Color.R, 4);
        Run(0.05f);
        AssertColor(start, sprite.Color);
        Run(0.05f);
        Assert.Equal(0.6f, sprite.Color.R, 4);
    }

    [Fact]
    public void Instant_colour_steps_repeat_each_round_from_the_first_step()
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        var start = sprite.Color;
        var seen = new List<bool>();
        // Sums of 1/64 are exact in binary, so steps land right on the borders between the
        // intervals.
        host.FrameDelta = 1f / 64f;
        var flash = Tweens.Sequence()
            .Append(sprite.TweenColor(Color.Red, 0f))
            .AppendInterval(2f / 64f)
            .Append(sprite.TweenColor(start, 0f))
            .AppendInterval(2f / 64f)
            .SetLoops(3);
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            seen.Add(sprite.Color == Color.Red);
        }
        // A round lasts four steps. Step 4 ends the first round and already shows the red of the
        // second, as step 8 does for the third; step 12 ends the last round and keeps the start
        // colour.
        Assert.Equal(new[] { true, false, false, true, true, false, false, true, true, false, false, false }, seen);
        Assert.False(flash.IsActive());
        Assert.Equal(start, sprite.Color);
    }

    [Fact]
    public void A_sequence_callback_that_kills_the_sequence_stops_it_there()
    {
        // Declared before the sequence is built so that the callback can capture the variable; it
        // holds the real handle by the time a step runs the callback.
        Tween seq = default;
        var log = new List<string>();
        seq = Tweens.Sequence()
            .AppendCallback(() => { log.Add("first"); seq.Kill(); })
            .AppendCallback(() => log.Add("second"))
            .Append(go.Transform.TweenPositionX(10f, 0.1f));
        Run(0.2f);
        Assert.Equal(new[] { "first" }, log);
        Assert.Equal(0f, go.Transform.Position.X);
    }

    [Fact]
    public void Killing_with_completion_runs_the_remaining_callbacks_and_shows_the_end()
    {
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(go.Transform.TweenPositionX(10f, 0.1f))
            .AppendCallback(() => log.Add("released"));
        Run(0.025f);
        // Two of eight steps have run; completing jumps to the end value and still runs the
        // callback not yet reached.
        seq.Kill(complete: true);
        Assert.Equal(10f, go.Transform.Position.X);
        Assert.Equal(new[] { "released" }, log);
    }

    [Fact]
    public void Tweens_inside_a_sequence_obey_only_their_sequence_and_die_with_it()
    {
        var inner = go.Transform.TweenPositionX(10f, 0.1f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().Append(inner);
        // Neither call may have an effect now: the tween still reaches 5 at half time.
        inner.Pause();
        inner.Kill();
        Run(0.05f);
        Assert.Equal(5f, go.Transform.Position.X, 4);
        // The sequence counts as one; the tween inside it is not counted separately.
        Assert.Equal(1, host.World.Tweens.ActiveCount);
        seq.Kill();
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void A_tween_can_sit_in_one_sequence_only_and_only_sequences_take_tweens()
    {
        var inner = go.Transform.TweenPositionX(10f, 0.1f);
        Tweens.Sequence().Append(inner);
        var second = Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => second.Append(inner));
        var plain = go.Transform.TweenScale(2f, 0.1f);
        Assert.Throws<InvalidOperationException>(() => plain.AppendInterval(1f));
    }

    [Fact]
    public void A_sequence_whose_target_is_destroyed_still_runs_its_callbacks()
    {
        var ball = new GameObject("ball");
        bool released = false;
        // The callback asks whether the ball is gone, so released turns true only if the sequence
        // outlives its target.
        Tweens.Sequence()
            .Append(ball.Transform.TweenPositionX(100f, 0.1f))
            .AppendCallback(() => released = !ball.Exists());
        Run(0.025f);
        EngineObject.Destroy(ball);
        Run(0.1f);
        Assert.True(released);
    }
}
