/*
 * Drives tweens through a headless host in fixed frame steps and checks the animated values, the
 * callback counts and the state of the tween handles. A test sets up a tween on the shared target,
 * advances time with the run helper, issues control calls such as kill, pause or restart, and then
 * reads the position back. xunit builds a new instance of the class for each test case, so host
 * and target start fresh each time. Linear easing is set where a value part way is checked, so
 * that the expected number follows directly from elapsed time over duration.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Tweening;

public sealed class TweenControlTests : IDisposable
{
    // A step of 1/16 s keeps every sum exact in floats and stays under the frame cap of game time.
    private const float Frame = 0.0625f;
    /// <summary>
    /// Field initializers run in textual order, so the host and its world exist before the target
    /// is built by a constructor that is given no world.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameDelta = Frame };
    private readonly GameObject go = new("target");

    public void Dispose() => host.Dispose();

    private float X => go.Transform.Position.X;

    /// <summary>
    /// Turns seconds into whole frames: 0.375 s / 0.0625 s is 6 steps. Times that are not multiples
    /// of a frame would be rounded, and the exact sums lost.
    /// </summary>
    private void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame));

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 50f)]
    [InlineData(false, 0.5f, 25f)]
    [InlineData(true, 0.5f, 50f)]
    public void Scaled_tweens_follow_the_time_scale_and_real_time_ones_ignore_it(bool realTime, float timeScale, float expected)
    {
        // After 0.5 s of real time, a scale of 0.5 gives the scaled tween 0.25 s of its 1 s, hence
        // 25, while the real-time tween reaches 50 at either scale.
        host.World.Time.TimeScale = timeScale;
        go.Transform.TweenPositionX(100f, 1f).SetEase(Ease.Linear).SetUpdate(realTime);
        Run(0.5f);
        Assert.Equal(expected, X, 3);
    }

    [Fact]
    public void A_real_time_tween_of_the_time_scale_brings_a_stopped_game_back()
    {
        var time = host.World.Time;
        time.TimeScale = 0f;
        // The tween drives the clock that is stopped, so it must run on real time; on scaled time
        // it would get no time at scale 0 and never raise it.
        Tweens.To(() => time.TimeScale, v => time.TimeScale = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Run(0.5f);
        Assert.Equal(0.5f, time.TimeScale, 3);
        Run(0.5f);
        Assert.Equal(1f, time.TimeScale);
    }

    [Theory]
    [InlineData(true, 100f, 1)]
    [InlineData(false, 25f, 0)]
    public void Kill_with_completion_jumps_to_the_end_and_without_it_stays(bool complete, float expectedX, int completions)
    {
        int done = 0;
        var t = go.Transform.TweenPositionX(100f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        Run(0.25f);
        // The tween stands at 25 here. Completing moves it to 100 and runs the action, while a
        // plain kill leaves 25. The half second that follows proves nothing moves afterwards.
        t.Kill(complete);
        Run(0.5f);
        Assert.Equal(expectedX, X, 3);
        Assert.Equal(completions, done);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Kill_with_completion_of_a_surviving_tween_runs_its_completion_once()
    {
        int done = 0;
        // Without auto-kill the handle stays active after the end, so there is still a tween to
        // kill. Its completion has already run by then, and killing with completion must not run
        // it a second time.
        var t = go.Transform.TweenPositionX(100f, 0.25f).SetAutoKill(false).OnComplete(() => done++);
        Run(0.375f);
        Assert.True(t.IsComplete());
        t.Kill(complete: true);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Complete_sets_the_end_value_and_the_tween_is_gone()
    {
        int done = 0, updates = 0;
        var t = go.Transform.TweenPositionX(100f, 1f).OnUpdate(() => updates++).OnComplete(() => done++);
        host.Step();
        t.Complete();
        Assert.Equal(100f, X);
        Assert.Equal(1, done);
        // One update comes from the single step and one from Complete itself, which reports the
        // jump to the end as an update too.
        Assert.Equal(2, updates);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        var first = go.Transform.TweenPositionX(100f, 0.125f);
        Run(0.25f);
        Assert.False(first.IsActive());
        var other = new GameObject("other");
        var second = other.Transform.TweenPositionX(100f, 1f).SetEase(Ease.Linear);
        // Each call would leave a trace if the old handle still reached the new tween: the kill
        // would end it, the completion would put it at 100 and the delay would hold it at 0. It
        // reads 50 instead, halfway through its second.
        first.Kill();
        first.Complete();
        first.SetDelay(5f);
        Run(0.5f);
        Assert.True(second.IsActive());
        Assert.Equal(50f, other.Transform.Position.X, 3);
        // A default handle belongs to no tween, so asking about it gives false and killing it must
        // not throw.
        Assert.False(default(Tween).IsActive());
        default(Tween).Kill(true);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_without_its_completion()
    {
        int done = 0;
        var t = go.Transform.TweenPositionX(100f, 1f).OnComplete(() => done++);
        Run(0.125f);
        EngineObject.Destroy(go);
        // Runs well past the 1 s duration, so a completion that was merely late would also be
        // caught.
        Run(2.5f);
        Assert.False(t.IsActive());
        Assert.Equal(0, done);
    }

    [Fact]
    public void A_linked_value_tween_dies_with_its_object()
    {
        float value = 0f;
        // This tween knows only a getter and a setter, so the link is what ties its life to the
        // object.
        var t = Tweens.To(() => value, v => value = v, 10f, 1f).SetLink(go);
        Run(0.125f);
        EngineObject.Destroy(go);
        Run(0.125f);
        // Read after the steps that follow the destruction, then compared after more time than the
        // tween had left.
        float frozen = value;
        Run(1.25f);
        Assert.False(t.IsActive());
        Assert.Equal(frozen, value);
    }

    [Theory]
    [InlineData(0.5f, 0.375f, 0f)]
    [InlineData(0.5f, 0.625f, 25f)]
    [InlineData(0f, 0.25f, 50f)]
    public void A_delay_holds_the_start(float delay, float seconds, float expected)
    {
        // The delay uses up time first: 0.625 s less 0.5 s leaves 0.125 s of a 0.5 s tween, a
        // quarter of the way, hence 25.
        go.Transform.TweenPositionX(100f, 0.5f).SetEase(Ease.Linear).SetDelay(delay);
        Run(seconds);
        Assert.Equal(expected, X, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 6, 12.5f)]
    [InlineData(LoopType.Restart, 11, 6.25f)]
    [InlineData(LoopType.Yoyo, 6, 87.5f)]
    [InlineData(LoopType.Yoyo, 8, 50f)]
    [InlineData(LoopType.Yoyo, 11, 6.25f)]
    public void Loops_carry_the_time_past_a_loop_end_into_the_next(LoopType type, int frames, float expected)
    {
        // Frames of 3/32 s do not land on the loop ends of a 1/2 s tween.
        host.FrameDelta = 0.09375f;
        // A loop count of -1 repeats without end. Six frames are 0.5625 s, so 0.0625 s falls into
        // the second loop: 12.5 when restarting, 87.5 when coming back. Eleven frames are 1.03125
        // s, 0.03125 s into the third loop, which runs forwards for both types and gives 6.25.
        go.Transform.TweenPositionX(100f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, type);
        host.Step(frames);
        Assert.Equal(expected, X, 3);
    }

    [Fact]
    public void A_big_frame_step_crosses_several_loops_and_stops_at_the_end()
    {
        host.FrameDelta = 0.1f;
        // Three loops last 0.0375 s together, less than one 0.1 s frame. An odd number of yoyo
        // loops finishes on the far side, so the end is 100 and not 0.
        var t = go.Transform.TweenPositionX(100f, 0.0125f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).SetAutoKill(false);
        host.Step();
        Assert.True(t.IsComplete());
        Assert.Equal(100f, X);
    }

    [Fact]
    public void Play_backwards_returns_to_the_start_values_and_pauses_there()
    {
        go.Transform.Position = new Vector2(10f, 20f);
        var t = go.Transform.TweenPosition(new Vector2(100f, -40f), 0.5f).SetAutoKill(false);
        Run(0.75f);
        Assert.True(t.IsComplete());
        // Going back takes the full 0.5 s again, so after 0.25 s it is still playing. The next 0.5
        // s overshoots the start, where the tween pauses but stays alive, ready for PlayForward.
        t.PlayBackwards();
        Run(0.25f);
        Assert.True(t.IsPlaying());
        Run(0.5f);
        Assert.Equal(new Vector2(10f, 20f), go.Transform.Position);
        Assert.False(t.IsPlaying());
        Assert.True(t.IsActive());
        t.PlayForward();
        Run(0.75f);
        Assert.Equal(new Vector2(100f, -40f), go.Transform.Position);
    }

    [Theory]
    [InlineData(true, 0.25f, 0f)]
    [InlineData(false, 0.25f, 50f)]
    public void Restart_begins_again_from_the_start_values_with_or_without_the_delay(bool includeDelay, float seconds, float expected)
    {
        var t = go.Transform.TweenPositionX(100f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).SetAutoKill(false);
        Run(1f);
        Assert.Equal(100f, X);
        // The start value is written at once, before any step. Then 0.25 s is either swallowed by
        // the delay, leaving 0, or covers half of the 0.5 s tween, giving 50.
        t.Restart(includeDelay);
        Assert.Equal(0f, X);
        Run(seconds);
        Assert.Equal(expected, X, 3);
    }

    [Fact]
    public void Rewind_shows_the_start_and_waits_for_play()
    {
        var t = go.Transform.TweenPositionX(100f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // Rewinding both writes the start value at once and pauses, which is why the next half
        // second changes nothing until Play is called.
        t.Rewind();
        Assert.Equal(0f, X);
        Run(0.5f);
        Assert.Equal(0f, X);
        Assert.False(t.IsPlaying());
        t.Play();
        Run(0.25f);
        Assert.Equal(25f, X, 3);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes()
    {
        var t = go.Transform.TweenPositionX(100f, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        // Paused time does not count: 0.25 s before and 0.25 s after make 50, although a full
        // second has passed.
        t.Pause();
        Run(0.5f);
        Assert.Equal(25f, X, 3);
        t.Play();
        Run(0.25f);
        Assert.Equal(50f, X, 3);
    }

    [Fact]
    public void A_completion_action_that_restarts_its_own_tween_keeps_it_running()
    {
        // Assigned first because the completion lambda captures the variable before the real
        // handle is stored in it.
        Tween t = default;
        int rounds = 0;
        t = go.Transform.TweenPositionX(100f, 0.25f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => { if (++rounds < 3) t.Restart(); });
        // Three rounds of 0.25 s take 0.75 s, and two frames are left over to show that the third
        // completion, which does not restart, ends it.
        Run(0.875f);
        Assert.Equal(3, rounds);
        Assert.True(t.IsComplete());
    }

    [Fact]
    public void Start_values_are_taken_when_the_tween_starts_and_relative_ends_add_to_them()
    {
        var t = go.Transform.TweenPositionX(30f, 0.25f).SetRelative();
        // Moved after the tween was made but before its first step. The start is therefore 70 and
        // the relative end 70 + 30 = 100; a start taken at creation would end at 30.
        go.Transform.Position = new Vector2(70f, 0f);
        Run(0.375f);
        Assert.Equal(100f, X);
        Assert.False(t.IsActive());
    }

    [Theory]
    [InlineData(0, 1000, 0.5f, 500)]
    [InlineData(500, 100, 0.25f, 400)]
    [InlineData(20_000_000, 20_000_101, 0.5f, 20_000_051)]
    [InlineData(20_000_000, 20_000_100, 1f, 20_000_100)]
    public void Integer_tweens_count_through_whole_numbers(int from, int to, float seconds, int expected)
    {
        int shown = from;
        // Halfway from 20,000,000 to 20,000,101 is 50.5 further on, and the half goes up to 51.
        // The result is an odd number above 2^24, which a float cannot hold, so the sum must not
        // pass through one.
        Tweens.To(() => shown, v => shown = v, to, 1f).SetEase(Ease.Linear);
        Run(seconds);
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Colour_and_alpha_tweens_change_a_renderer()
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 1f, 1f, 1f);
        sprite.TweenColor(new Color(0f, 0f, 0f, 1f), 0.25f).SetEase(Ease.Linear);
        var text = new GameObject("label").AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        text.TweenAlpha(0f, 0.25f).SetEase(Ease.Linear);
        Run(0.125f);
        Assert.Equal(0.5f, sprite.Color.R, 3);
        Assert.Equal(0.5f, text.Color.A, 3);
        // Fading alpha must leave the other channels as they were.
        Assert.Equal(0.4f, text.Color.G, 3);
        Run(0.125f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), sprite.Color);
        Assert.Equal(0f, text.Color.A);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var other = new GameObject("other");
        go.Transform.TweenPositionX(100f, 1f);
        go.Transform.TweenScale(2f, 1f);
        var kept = other.Transform.TweenPositionX(100f, 1f);
        // The count returned covers the two tweens on this transform. They leave the active count
        // immediately, without a step in between.
        Assert.Equal(2, Tweens.Kill(go.Transform));
        Assert.True(kept.IsActive());
        Assert.Equal(1, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_action_stops_its_tween_and_spares_the_others()
    {
        // The exception must stay inside the step, or Run itself would throw here. The second
        // tween is made after the failing one and still has to reach its end.
        var failing = go.Transform.TweenPositionX(100f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var other = new GameObject("other");
        other.Transform.TweenPositionX(100f, 0.25f);
        Run(0.375f);
        Assert.False(failing.IsActive());
        Assert.Equal(100f, other.Transform.Position.X);
    }
}
