/*
 * Checks the component that makes a tween from its own fields and plays it forwards, backwards, by
 * id or by index. Tests add it through a helper, fill in the end values, start it and advance the
 * host in fixed steps. The ease is linear, so values between the ends can be worked out by hand.
 * Several components can sit on one object, and calls by id or index on one of them reach its
 * neighbours.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Tweening;

public sealed class TweenAnimationTests : IDisposable
{
    private const float Frame = 0.0625f;
    private readonly HeadlessHost host = new() { FrameDelta = Frame };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The step of 0.0625 s is exact in binary, so half a second is 8 steps with no drift.
    /// </summary>
    private void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame));

    private static TweenAnimation Add(GameObject go, TweenKind kind, string id = "", float duration = 0.5f)
    {
        var a = go.AddComponent<TweenAnimation>();
        a.Kind = kind;
        a.Id = id;
        a.Duration = duration;
        a.Ease = Ease.Linear;
        return a;
    }

    /// <summary>
    /// Pairs each kind with a reader for a value it changes, so one test can cover kinds that act
    /// on different properties.
    /// </summary>
    public static TheoryData<TweenKind, Func<GameObject, float>> Kinds => new()
    {
        { TweenKind.Move, g => g.Transform.Position.X },
        { TweenKind.LocalMoveY, g => g.Transform.LocalPosition.Y },
        { TweenKind.Scale, g => g.Transform.LocalScale.X },
        { TweenKind.Rotate, g => g.Transform.Rotation },
        { TweenKind.Fade, g => g.GetComponent<Image>()!.Color.A },
        { TweenKind.Color, g => g.GetComponent<Image>()!.Color.G },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Restart_opens_and_playing_backwards_closes_back_to_the_start(TweenKind kind, Func<GameObject, float> read)
    {
        var go = new GameObject("panel");
        // The fade and colour kinds and their readers need an image on the object.
        go.AddComponent<Image>();
        var a = Add(go, kind);
        // Kinds take their end from different fields, Move from the vector and Rotate from the
        // number for instance, so the three are filled in for whichever kind runs.
        a.EndVector = new Vector2(4f, 4f);
        a.EndFloat = 0.25f;
        a.EndColor = new Color(1f, 0.25f, 1f, 1f);
        a.IsRelative = kind is TweenKind.Move or TweenKind.LocalMoveY;
        float start = read(go);
        a.Restart();
        Run(0.5f);
        float open = read(go);
        Assert.NotEqual(start, open);
        a.PlayBackwards();
        Run(0.25f);
        // Halfway back the value must lie clear of both ends, which rules out a jump straight to
        // the start.
        Assert.InRange(read(go), MathF.Min(start, open) + 0.01f, MathF.Max(start, open) - 0.01f);
        // Twice the time still needed, so the tween has come to rest at the start.
        Run(0.5f);
        Assert.Equal(start, read(go));
        a.Restart();
        Run(0.5f);
        Assert.Equal(open, read(go));
    }

    [Fact]
    public void Relative_ends_count_from_where_the_target_stood_when_the_tween_was_made()
    {
        var go = new GameObject("bar");
        go.Transform.Position = new Vector2(10f, 20f);
        var a = Add(go, TweenKind.Move);
        a.EndVector = new Vector2(0f, -100f);
        a.IsRelative = true;
        a.Restart();
        Run(0.5f);
        // The offset is added to the starting place: (10, 20) + (0, -100) = (10, -80).
        Assert.Equal(new Vector2(10f, -80f), go.Transform.Position);
        // A second run must end at the same place; adding the offset to the current position would
        // give (10, -180).
        a.Restart();
        Run(0.5f);
        Assert.Equal(new Vector2(10f, -80f), go.Transform.Position);
    }

    [Fact]
    public void Restart_by_id_touches_only_the_tweens_with_that_id()
    {
        var go = new GameObject("icon");
        var scale = Add(go, TweenKind.Scale, "1");
        scale.EndVector = new Vector2(2f, 2f);
        var move = Add(go, TweenKind.MoveX, "2");
        move.EndFloat = 50f;
        var turn = Add(go, TweenKind.Rotate, "1");
        turn.EndFloat = 90f;
        // Called on the component with id 2, which must itself stay still: the id picks the
        // tweens, not the component asked.
        move.RestartById("1");
        Run(0.5f);
        Assert.Equal(new Vector2(2f, 2f), go.Transform.LocalScale);
        Assert.Equal(90f, go.Transform.Rotation);
        Assert.Equal(0f, go.Transform.Position.X);
        scale.PlayBackwardsById("1");
        Run(0.5f);
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
        Assert.Equal(0f, go.Transform.Rotation);
    }

    [Fact]
    public void Changing_the_end_keeps_the_duration_and_the_start()
    {
        var go = new GameObject("progress Panel");
        var a = Add(go, TweenKind.Move, duration: 1f);
        a.EndVector = new Vector2(0f, 100f);
        a.Restart();
        Run(0.5f);
        Assert.Equal(50f, go.Transform.Position.Y, 3);
        // The time already played is kept and the value is worked out anew from the old start: at
        // 0.75 s it is 0.75 * 250 = 187.5.
        a.ChangeEndValue(new Vector2(0f, 250f));
        Run(0.25f);
        Assert.Equal(187.5f, go.Transform.Position.Y, 3);
        Run(0.25f);
        Assert.Equal(250f, go.Transform.Position.Y);
        a.PlayBackwards();
        Run(1f);
        // Playing back returns to the first start, not to the 50 where the end was changed.
        Assert.Equal(0f, go.Transform.Position.Y);
    }

    [Fact]
    public void The_completion_action_runs_each_time_and_can_be_changed_between_runs()
    {
        var go = new GameObject("content");
        var a = Add(go, TweenKind.Scale, duration: 0.25f);
        a.EndVector = new Vector2(2f, 2f);
        int first = 0, second = 0;
        a.OnComplete = () => first++;
        a.Restart();
        Run(0.5f);
        a.Restart();
        Run(0.5f);
        // The new action takes effect on the next run without a new component, and null further
        // down silences it. Of four runs, two count for the first action and one for the second.
        a.OnComplete = () => second++;
        a.Restart();
        Run(0.5f);
        a.OnComplete = null;
        a.Restart();
        Run(0.5f);
        Assert.Equal(2, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_completion_that_restarts_the_ids_keeps_a_pulse_going_until_it_is_cleared()
    {
        var go = new GameObject("Image");
        var grow = Add(go, TweenKind.Scale, "1", 0.25f);
        grow.EndVector = new Vector2(1.5f, 1.5f);
        var shrink = Add(go, TweenKind.Scale, "1", 0.25f);
        // Shrinking waits until growing is done, so one pulse takes 0.25 + 0.25 = 0.5 s and 1.5 s
        // hold three.
        shrink.Delay = 0.25f;
        shrink.EndVector = Vector2.One;
        int pulses = 0;
        // Restarts both tweens by their common id, its own among them, from inside its own
        // completion.
        shrink.OnComplete = () => { pulses++; shrink.RestartById("1"); };
        go.GetComponent<TweenAnimation>()!.GetByIndex(0).Restart();
        shrink.Restart();
        Run(1.5f);
        Assert.Equal(3, pulses);
        // The pulse already restarted plays out, but nothing starts another.
        shrink.OnComplete = null;
        Run(1f);
        Assert.Equal(3, pulses);
        Assert.False(grow.Tween.IsPlaying());
    }

    [Fact]
    public void Tweens_play_on_start_only_when_asked_and_animate_their_target()
    {
        var go = new GameObject("holder");
        var pointer = new GameObject("finger");
        var auto = Add(go, TweenKind.MoveX);
        // The component sits on the holder but moves the finger, so the holder's own X must stay
        // 0.
        auto.Target = pointer;
        auto.EndFloat = 40f;
        auto.AutoPlay = true;
        var idle = Add(go, TweenKind.MoveY);
        idle.EndFloat = 40f;
        // Nothing calls Restart here; AutoPlay, set before the first step, is what sets the one
        // tween going.
        Run(1f);
        Assert.Equal(40f, pointer.Transform.Position.X);
        Assert.Equal(0f, go.Transform.Position.X);
        Assert.Equal(0f, go.Transform.Position.Y);
    }

    [Fact]
    public void Complete_puts_the_target_in_its_final_pose_and_by_index_reaches_each_tween()
    {
        var go = new GameObject("content");
        for (int i = 0; i < 3; i++)
        {
            var a = Add(go, TweenKind.Scale);
            a.EndVector = new Vector2(i + 2f, i + 2f);
        }
        var first = go.GetComponent<TweenAnimation>()!;
        // Works on a tween that was never started. Index 2 is the third one added, with the end 2
        // + 2 = 4.
        first.GetByIndex(2).Complete();
        Assert.Equal(new Vector2(4f, 4f), go.Transform.LocalScale);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => first.GetByIndex(3));
        // The message gives the number of tweens on the object, so a wrong index is easy to
        // explain.
        Assert.Contains("carries 3", e.Message);
    }

    [Fact]
    public void A_clone_makes_its_own_tween_and_leaves_the_original_alone()
    {
        var original = new GameObject("panel");
        var a = Add(original, TweenKind.MoveX);
        a.EndFloat = 100f;
        a.Restart();
        Run(0.5f);
        var copy = EngineObject.Instantiate(original);
        // The clone is made where the original stands, at 100, and must be moved back for its
        // tween to have a way to go.
        copy.Transform.Position = Vector2.Zero;
        var ca = copy.GetComponent<TweenAnimation>()!;
        Assert.False(ca.Tween.IsPlaying());
        ca.Restart();
        // The two now run at once in opposite directions, which a shared tween could not do.
        a.PlayBackwards();
        Run(0.5f);
        Assert.Equal(100f, copy.Transform.Position.X);
        Assert.Equal(0f, original.Transform.Position.X);
    }

    [Fact]
    public void A_clone_reports_its_own_completion_to_its_own_handler()
    {
        var original = new GameObject("burst");
        var a = Add(original, TweenKind.MoveX, duration: 0.25f);
        a.EndFloat = 10f;
        int originalDone = 0, copyDone = 0;
        a.OnComplete = () => originalDone++;
        a.Restart();
        Run(0.5f);
        var copy = EngineObject.Instantiate(original).GetComponent<TweenAnimation>()!;
        // The handler is replaced on the clone only; its run must raise the clone's count and
        // leave the original's at 1.
        copy.OnComplete = () => copyDone++;
        copy.Restart();
        Run(0.5f);
        Assert.Equal((1, 1), (originalDone, copyDone));
    }

    [Fact]
    public void A_colour_tween_on_an_object_without_a_renderer_says_what_is_missing()
    {
        var go = new GameObject("plain");
        var a = Add(go, TweenKind.Color);
        // The missing renderer is reported when the tween is asked for, not when the component is
        // added, and the message names the object.
        var e = Assert.Throws<InvalidOperationException>(() => a.Restart());
        Assert.Contains("plain", e.Message);
    }

    [Fact]
    public void Destroying_the_component_kills_its_tween()
    {
        var go = new GameObject("panel");
        // The target is another object and lives on, so the tween can end only because its
        // component was destroyed.
        var target = new GameObject("elsewhere");
        var a = Add(go, TweenKind.MoveX);
        a.Target = target;
        a.EndFloat = 100f;
        a.Restart();
        // The handle is taken beforehand, so the tween can be checked after its component is gone.
        var t = a.Tween;
        EngineObject.Destroy(a);
        host.Step();
        float atDestruction = target.Transform.Position.X;
        Run(0.5f);
        Assert.False(t.IsActive());
        Assert.Equal(atDestruction, target.Transform.Position.X);
        // Short of 100 shows that the tween was cut off and had not simply finished.
        Assert.True(atDestruction < 100f);
    }
}
