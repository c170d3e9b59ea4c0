/*
 * Exercises work put off to a later frame, both as plain delayed calls (CallLater) and as routines
 * (StartCoroutine), which have to obey the same rules. Most tests ask through Later, which adds a
 * mark to the list ran when the work runs; the test steps the host and compares the whole list, so
 * lost, repeated and misplaced runs all show. Enums name the form, the wait and the circumstances,
 * and are combined into theory rows. Time passes only through host steps, 60 to the second.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>
/// Public like the enums below, because they are parameter types of public test methods and C# does
/// not allow a parameter type less accessible than its method.
/// </summary>
public enum LaterForm { Call, Routine }
/// <summary>
/// The data methods list these with Enum.GetValues, so a new value joins the theories by itself. It
/// also needs its own arm in WaitOf, or it would be tried as Until.
/// </summary>
public enum LaterWait { NextFrame, GameSeconds, RealSeconds, Until }
/// <summary>
/// Each value has a case in the test that uses it. A value without one would ask for nothing, and
/// the test would fail on the absent mark.
/// </summary>
public enum AskedFrom { BetweenFrames, FrameTick, DelayedCall }
public enum OwnerGoes { ObjectDestroyed, ComponentDestroyed, ObjectDeactivated }
/// <summary>
/// Call and RoutineBody throw after their wait is over; the two conditions throw while the wait
/// itself is being checked.
/// </summary>
public enum Failing { Call, RoutineBody, CallCondition, RoutineCondition }

/// <summary>Routines and delayed calls: when they run, in which order, and what ends them.</summary>
public sealed class WaitingLaterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingLogSink log = new();
    /// <summary>
    /// Marks in the order the work ran. xUnit makes a new instance of the class for each test case,
    /// so the list starts empty.
    /// </summary>
    private readonly List<string> ran = new();

    private sealed class Owner : Component { }

    /// <summary>Asks for work later from its first frame tick.</summary>
    private sealed class TickAsker : Component
    {
        public Action? Ask;
        protected internal override void Update()
        {
            Ask?.Invoke();
            // Cleared after the first call; otherwise each frame would ask again and more than one
            // "x" would be recorded.
            Ask = null;
        }
    }

    public WaitingLaterTests()
    {
        host.World.Log.EchoInfoToStderr = false;
        host.World.Log.AddSink(log);
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<LaterForm, LaterWait> EveryWay()
    {
        var data = new TheoryData<LaterForm, LaterWait>();
        foreach (var form in Enum.GetValues<LaterForm>())
            foreach (var wait in Enum.GetValues<LaterWait>()) data.Add(form, wait);
        return data;
    }

    /// <summary>
    /// Two forms, four waits and three places to ask from give 24 rows.
    /// </summary>
    public static TheoryData<LaterForm, LaterWait, AskedFrom> EveryWayFromEveryPhase()
    {
        var data = new TheoryData<LaterForm, LaterWait, AskedFrom>();
        foreach (var form in Enum.GetValues<LaterForm>())
            foreach (var wait in Enum.GetValues<LaterWait>())
                foreach (var from in Enum.GetValues<AskedFrom>()) data.Add(form, wait, from);
        return data;
    }

    /// <summary>
    /// Destruction waits for the end of the frame, so work due in that frame still runs: the next-frame
    /// wait is tried only against deactivation, which is immediate.
    /// </summary>
    public static TheoryData<LaterForm, LaterWait, OwnerGoes> EveryWayEveryOwnerEnd()
    {
        // Per form, the next-frame wait gives one row and the other three waits give three each,
        // so there are 2 x 10 = 20 rows.
        var data = new TheoryData<LaterForm, LaterWait, OwnerGoes>();
        foreach (var form in Enum.GetValues<LaterForm>())
            foreach (var wait in Enum.GetValues<LaterWait>())
                foreach (var goes in Enum.GetValues<OwnerGoes>())
                    if (wait != LaterWait.NextFrame || goes == OwnerGoes.ObjectDeactivated) data.Add(form, wait, goes);
        return data;
    }

    /// <summary>
    /// The name matters only where a logged failure quotes its owner, as with "thrower".
    /// </summary>
    private static Owner NewOwner(string name = "owner") => new GameObject(name).AddComponent<Owner>();

    /// <summary>
    /// The seconds count only for the two timed waits and the condition only for Until; arguments
    /// that do not apply are ignored.
    /// </summary>
    private static Wait WaitOf(LaterWait wait, float seconds, Func<bool> condition) => wait switch
    {
        LaterWait.NextFrame => Wait.NextFrame,
        LaterWait.GameSeconds => Wait.GameSeconds(seconds),
        LaterWait.RealSeconds => Wait.RealSeconds(seconds),
        _ => Wait.Until(condition),
    };

    /// <summary>
    /// An iterator body runs only when it is advanced: the first advance yields the wait, the
    /// second runs the action and ends the routine. An exception from the action therefore comes
    /// out of that second advance.
    /// </summary>
    private static IEnumerator<Wait> WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>Adds <paramref name="mark"/> to the record later, in the given form, on the owner.</summary>
    private void Later(Component owner, LaterForm form, Wait wait, string mark)
    {
        if (form == LaterForm.Routine) owner.StartCoroutine(WaitThen(wait, () => ran.Add(mark)));
        else owner.CallLater(wait, () => ran.Add(mark));
    }

    /// <summary>
    /// Zero seconds and a condition that already holds make each wait due at the earliest frame
    /// allowed, which exposes work that runs too early or out of order.
    /// </summary>
    private void Later(Component owner, LaterForm form, LaterWait wait, string mark) =>
        Later(owner, form, WaitOf(wait, 0f, static () => true), mark);

    [Theory]
    [MemberData(nameof(EveryWayFromEveryPhase))]
    public void Nothing_runs_in_the_frame_that_asked_for_it_even_with_nothing_to_wait_for(LaterForm form, LaterWait wait, AskedFrom from)
    {
        var owner = NewOwner();
        // When asked between frames, no step is taken yet. The other two cases step once so that
        // the asking happens inside a frame, and the empty check after the switch covers that same
        // frame.
        switch (from)
        {
            case AskedFrom.BetweenFrames:
                Later(owner, form, wait, "x");
                break;
            case AskedFrom.FrameTick:
                owner.GameObject.AddComponent<TickAsker>().Ask = () => Later(owner, form, wait, "x");
                host.Step();
                break;
            case AskedFrom.DelayedCall:
                // Here the new work joins while delayed work is being run, so the pass that runs
                // the asking call must not go on to run the new one too.
                owner.CallLater(Wait.NextFrame, () => Later(owner, form, wait, "x"));
                host.Step();
                break;
        }
        Assert.Empty(ran);

        // One step must be enough for it to run; the five that follow show that it runs only once.
        host.Step();
        Assert.Equal(["x"], ran);
        host.Step(5);
        Assert.Equal(["x"], ran);
    }

    [Fact]
    public void Work_due_in_one_frame_runs_in_the_order_it_was_asked_for_whatever_its_form_and_wait()
    {
        var owner = NewOwner();
        // Forms and waits are interleaved on purpose: running one kind before another, say all
        // calls before all routines, would give 1, 3, 5 before 2.
        Later(owner, LaterForm.Call, LaterWait.GameSeconds, "1");
        Later(owner, LaterForm.Routine, LaterWait.Until, "2");
        Later(owner, LaterForm.Call, LaterWait.RealSeconds, "3");
        Later(owner, LaterForm.Routine, LaterWait.NextFrame, "4");
        Later(owner, LaterForm.Call, LaterWait.Until, "5");
        Later(owner, LaterForm.Routine, LaterWait.GameSeconds, "6");

        host.Step();

        Assert.Equal(["1", "2", "3", "4", "5", "6"], ran);
    }

    [Theory]
    [InlineData(LaterForm.Call)]
    [InlineData(LaterForm.Routine)]
    public void A_shorter_wait_asked_for_later_runs_first(LaterForm form)
    {
        var owner = NewOwner();
        Later(owner, form, Wait.GameSeconds(0.5f), "long");
        Later(owner, form, Wait.GameSeconds(0.1f), "short");

        // After 0.2 s only the 0.1 s wait is over; after 0.6 s in all, the 0.5 s wait is too.
        host.StepSeconds(0.2f);
        Assert.Equal(["short"], ran);
        host.StepSeconds(0.4f);
        Assert.Equal(["short", "long"], ran);
    }

    /// <summary>
    /// A wait of whole frame steps ends on its last step, not one frame after it: counting a float
    /// down by a step at a time leaves a crumb that kept a one-second wait running for a 61st frame.
    /// </summary>
    [Theory]
    [InlineData(LaterForm.Call, LaterWait.GameSeconds, 1f, 60)]
    [InlineData(LaterForm.Call, LaterWait.GameSeconds, 2f, 120)]
    [InlineData(LaterForm.Call, LaterWait.GameSeconds, 3f, 180)]
    [InlineData(LaterForm.Call, LaterWait.GameSeconds, 0.5f, 30)]
    [InlineData(LaterForm.Call, LaterWait.GameSeconds, 0.2f, 12)]
    [InlineData(LaterForm.Call, LaterWait.GameSeconds, 10f, 600)]
    [InlineData(LaterForm.Routine, LaterWait.GameSeconds, 1f, 60)]
    [InlineData(LaterForm.Routine, LaterWait.GameSeconds, 3f, 180)]
    [InlineData(LaterForm.Call, LaterWait.RealSeconds, 1f, 60)]
    [InlineData(LaterForm.Call, LaterWait.RealSeconds, 2f, 120)]
    [InlineData(LaterForm.Routine, LaterWait.RealSeconds, 0.3f, 18)]
    [InlineData(LaterForm.Routine, LaterWait.RealSeconds, 10f, 600)]
    public void A_wait_of_whole_steps_ends_on_its_last_step(LaterForm form, LaterWait wait, float seconds, int steps)
    {
        Later(NewOwner(), form, WaitOf(wait, seconds, static () => true), "x");

        // Checked from both sides: a wait of 0.2 s has not run after 11 steps and has run after
        // the 12th.
        host.Step(steps - 1);
        Assert.Empty(ran);
        host.Step();
        Assert.Equal(["x"], ran);
    }

    /// <summary>
    /// Work that ends, waits again or joins from inside the walk must leave every other wait its own time:
    /// each runs in the frame its wait is over, counted from the frame that asked for it.
    /// </summary>
    [Fact]
    public void Each_wait_keeps_its_own_time_while_work_around_it_ends_waits_again_or_joins()
    {
        var owner = NewOwner();
        long start = host.World.Time.FrameCount;
        var at = new List<(string Mark, long Frame)>();
        // Frames are counted from the start of the test, so the expected numbers do not depend on
        // where the world's own count stands.
        void Mark(string mark) => at.Add((mark, host.World.Time.FrameCount - start));
        // Half a frame over a whole number of frames, so float sums never land on the edge.
        static Wait Frames(int n) => Wait.GameSeconds((n + 0.5f) * HeadlessHost.DefaultFrameDelta);

        // Cancelled at once, so the entry asked for first is gone before any frame runs and must
        // not upset the waits behind it.
        owner.CallLater(Frames(0), () => Mark("cancelled")).Cancel();
        owner.StartCoroutine(TwoWaits());
        owner.CallLater(Frames(2), () =>
        {
            Mark("a");
            owner.CallLater(Frames(1), () => Mark("joined"));
        });
        owner.CallLater(Frames(5), () => Mark("b"));
        IEnumerator<Wait> TwoWaits()
        {
            yield return Frames(1);
            Mark("r1");
            yield return Frames(4);
            Mark("r2");
        }

        host.Step(10);

        // Frames(n) is over on step n + 1. So r1 comes at 2 and its next wait of 4 ends at 2 + 5 =
        // 7; a comes at 3 and joined at 3 + 2 = 5; b comes at 6.
        Assert.Equal([("r1", 2L), ("a", 3L), ("joined", 5L), ("b", 6L), ("r2", 7L)], at);
    }

    /// <summary>
    /// A stream of short waits behind a few long ones, as hit sparks stream behind explosions: work ends
    /// at the front and in the middle, cancelled work leaves gaps, and the table moves along its array
    /// and grows while it runs. Each call must still run once, in its frame, in the order it was started.
    /// </summary>
    [Fact]
    public void A_stream_of_waits_runs_each_call_once_in_its_frame_and_in_the_order_started()
    {
        var owner = NewOwner();
        long start = host.World.Time.FrameCount;
        // Hides the field of the same name: in this test log holds each call's id and the frame it
        // ran in.
        var log = new List<(int Id, long Frame)>();
        var expected = new List<(int Id, long Frame)>();
        static Wait Frames(int n) => Wait.GameSeconds((n + 0.5f) * HeadlessHost.DefaultFrameDelta);
        int id = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            // From one to forty a frame and back, so the table grows, empties at the front and fills again.
            int started = 1 + Math.Abs(frame % 80 - 40);
            // The number started falls from 41 at frame 0 to 1 at frame 40, climbs to 40 at frame
            // 79, then repeats.
            for (int k = 0; k < started; k++)
            {
                // The first call of every ninth frame waits 40 frames and outlives many later
                // ones; the others wait 6, 7 or 8, so calls started together end in different
                // frames.
                int frames = k == 0 && frame % 9 == 0 ? 40 : 6 + k % 3;
                int mine = id++;
                var call = owner.CallLater(Frames(frames), () => log.Add((mine, host.World.Time.FrameCount - start)));
                // Every fifth frame cancels its middle call: frame 2 starts 39 and cancels index
                // 19. The rest are expected one frame after their whole count, so a wait of 6
                // asked for at frame 10 runs at 17.
                if (k == started / 2 && frame % 5 == 2) call.Cancel();
                else expected.Add((mine, frame + frames + 1));
            }
            host.Step();
        }
        // The last long wait is asked for at frame 297 and runs at 338, so 50 more steps, up to
        // 350, let everything finish.
        host.Step(50);

        // Ids rise in the order of starting, so sorting by frame and then by id gives the start
        // order within each frame.
        Assert.Equal(expected.OrderBy(e => e.Frame).ThenBy(e => e.Id), log);
        // Finished and cancelled work must both have left the count.
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Theory]
    [MemberData(nameof(EveryWayEveryOwnerEnd))]
    public void Work_dies_with_its_owner_and_does_not_come_back_with_it(LaterForm form, LaterWait wait, OwnerGoes goes)
    {
        var owner = NewOwner();
        // Stays false until the owner has gone, so an Until wait cannot end early; the lambda
        // captures the variable and sees the later change to true.
        bool condition = false;
        Later(owner, form, WaitOf(wait, 0.1f, () => condition), "x");
        var go = owner.GameObject;
        switch (goes)
        {
            case OwnerGoes.ObjectDestroyed: EngineObject.Destroy(go); break;
            case OwnerGoes.ComponentDestroyed: EngineObject.Destroy(owner); break;
            case OwnerGoes.ObjectDeactivated: go.SetActive(false); break;
        }
        // Lets the destruction at the end of the frame take place. One step is far short of the
        // 0.1 s wait, so the work is still pending when its owner goes.
        host.Step();
        // Switching the object on again must not revive work that was dropped when it was switched
        // off.
        if (goes == OwnerGoes.ObjectDeactivated) go.SetActive(true);
        condition = true;

        host.StepSeconds(0.5f);

        Assert.Empty(ran);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Theory]
    [InlineData(LaterForm.Call, LaterWait.GameSeconds, false)]
    [InlineData(LaterForm.Call, LaterWait.RealSeconds, true)]
    [InlineData(LaterForm.Routine, LaterWait.GameSeconds, false)]
    [InlineData(LaterForm.Routine, LaterWait.RealSeconds, true)]
    public void Real_time_waits_run_at_time_scale_0_and_game_time_waits_stand_still(LaterForm form, LaterWait wait, bool runsWhilePaused)
    {
        var owner = NewOwner();
        host.World.Time.TimeScale = 0f;
        Later(owner, form, WaitOf(wait, 0.2f, static () => true), "x");

        // 0.15 s is short of the 0.2 s wait on either clock, so neither kind may have run yet.
        host.StepSeconds(0.15f);
        Assert.Empty(ran);
        host.StepSeconds(2f);
        Assert.Equal(runsWhilePaused, ran.Count == 1);

        // A game-time wait still has its full 0.2 s left, as no game time passed at scale 0, and
        // 0.25 s covers it. A real-time wait has already run and must not run again.
        host.World.Time.TimeScale = 1f;
        host.StepSeconds(0.25f);
        Assert.Equal(["x"], ran);
    }

    [Theory]
    [InlineData(LaterForm.Routine, LaterForm.Routine)]
    [InlineData(LaterForm.Routine, LaterForm.Call)]
    [InlineData(LaterForm.Call, LaterForm.Routine)]
    [InlineData(LaterForm.Call, LaterForm.Call)]
    public void A_handle_kept_after_its_work_ended_cannot_stop_the_work_that_reuses_its_slot(LaterForm ended, LaterForm reused)
    {
        var owner = NewOwner();
        // Only one of the two handles belongs to real work; the other is a default value, which
        // must report itself as not running and stop nothing when used below.
        var routine = ended == LaterForm.Routine ? owner.StartCoroutine(WaitThen(Wait.NextFrame, () => ran.Add("ended"))) : default;
        var call = ended == LaterForm.Call ? owner.CallLater(Wait.NextFrame, () => ran.Add("ended")) : default;
        host.Step();
        Assert.False(routine.IsRunning);
        Assert.False(call.IsPending);

        Later(owner, reused, Wait.GameSeconds(0.1f), "reused");
        // Both old handles are used while the new work is pending. A handle matched by its place
        // alone could end work that has since moved into that place.
        owner.StopCoroutine(routine);
        call.Cancel();
        host.StepSeconds(0.2f);

        Assert.Equal(["ended", "reused"], ran);
    }

    [Theory]
    [InlineData(LaterForm.Call)]
    [InlineData(LaterForm.Routine)]
    public void Stopped_work_does_not_run(LaterForm form)
    {
        var owner = NewOwner();
        // Both branches read the handle before any step, so stopping has to show at once and not
        // in the next frame.
        if (form == LaterForm.Routine)
        {
            var routine = owner.StartCoroutine(WaitThen(Wait.GameSeconds(0.1f), () => ran.Add("x")));
            Assert.True(routine.IsRunning);
            owner.StopCoroutine(routine);
            Assert.False(routine.IsRunning);
        }
        else
        {
            var call = owner.CallLater(Wait.GameSeconds(0.1f), () => ran.Add("x"));
            Assert.True(call.IsPending);
            call.Cancel();
            Assert.False(call.IsPending);
        }
        host.StepSeconds(0.3f);
        Assert.Empty(ran);
    }

    [Theory]
    [InlineData(Failing.Call, "A delayed call on thrower failed and was dropped: broken")]
    [InlineData(Failing.RoutineBody, "A routine on thrower failed and was stopped: ")]
    [InlineData(Failing.CallCondition, "A wait condition of a delayed call on thrower failed and the call was dropped: broken")]
    [InlineData(Failing.RoutineCondition, "A wait condition of a routine on thrower failed and the routine was stopped: broken")]
    public void A_failure_is_logged_once_as_a_sentence_and_the_work_is_dropped_while_the_rest_runs(Failing failing, string sentence)
    {
        var thrower = NewOwner("thrower");
        var other = NewOwner();
        int attempts = 0;
        // The count goes up before the throw, so work that was kept and tried again over the five
        // steps would give more than one attempt.
        Func<bool> brokenCondition = () => { attempts++; throw new InvalidOperationException("broken"); };
        Action brokenCall = () => { attempts++; throw new InvalidOperationException("broken"); };
        switch (failing)
        {
            case Failing.Call: thrower.CallLater(Wait.NextFrame, brokenCall); break;
            case Failing.RoutineBody: thrower.StartCoroutine(WaitThen(Wait.NextFrame, brokenCall)); break;
            case Failing.CallCondition: thrower.CallLater(Wait.Until(brokenCondition), () => ran.Add("never")); break;
            case Failing.RoutineCondition: thrower.StartCoroutine(WaitThen(Wait.Until(brokenCondition), () => ran.Add("never"))); break;
        }
        // Asked for after the failing work and due in the same frame, so it runs only if the
        // failure does not cut short the rest of the pass.
        Later(other, LaterForm.Call, LaterWait.NextFrame, "after");

        host.Step(5);

        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith(sentence, error.Message, StringComparison.Ordinal);
        Assert.Equal(1, attempts);
        Assert.Equal(["after"], ran);
    }

    [Fact]
    public void A_call_with_a_state_argument_gets_that_argument()
    {
        var owner = NewOwner();
        var target = new GameObject("target");
        GameObject? got = null;
        // The target is handed over as an argument of its own instead of being captured, so the
        // test shows that it is stored with the call until the wait is over.
        owner.CallLater(Wait.GameSeconds(0.1f), (GameObject t) => got = t, target);

        host.StepSeconds(0.2f);

        Assert.Same(target, got);
    }

    [Fact]
    public void An_inactive_owner_gets_no_work_and_a_warning()
    {
        var owner = NewOwner();
        owner.GameObject.SetActive(false);

        var routine = owner.StartCoroutine(WaitThen(Wait.NextFrame, () => ran.Add("routine")));
        var call = owner.CallLater(Wait.NextFrame, () => ran.Add("call"));
        // Active again before any step: work asked for while inactive is refused outright, not
        // kept until the object returns. Each of the two requests gives one warning.
        owner.GameObject.SetActive(true);
        host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.False(call.IsPending);
        Assert.Empty(ran);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("because the object is inactive", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Serves as both delegate target and argument. As the two have the same type, mixing them up
    /// would raise no type error and shows only in the text, such as "target saw first".
    /// </summary>
    private sealed class Mark(string name)
    {
        public readonly string Name = name;
        private List<string>? into;

        public Action<Mark> NoteInto(List<string> list)
        {
            // Set before the delegate is handed out, because Saw relies on the list being there.
            into = list;
            return Saw;
        }

        private void Saw(Mark other) => into!.Add($"{Name} saw {other.Name}");
    }

    /// <summary>
    /// A static method cannot reach the instance list ran, so it writes to a static one. That list
    /// outlives a single test case, which is why the test clears it first.
    /// </summary>
    private static void NoteStatic(Mark m) => Shared.Add("static " + m.Name);
    private static readonly List<string> Shared = new();

    /// <summary>Every kind of delegate a delayed call may carry gets the argument it was scheduled with.</summary>
    [Theory]
    [InlineData("lambda")]
    [InlineData("instance method")]
    [InlineData("static method")]
    [InlineData("combined")]
    public void A_delayed_call_with_an_argument_gets_that_argument(string kind)
    {
        var owner = NewOwner();
        var first = new Mark("first");
        Shared.Clear();
        Action<Mark> call = kind switch
        {
            "lambda" => m => ran.Add("lambda " + m.Name),
            "instance method" => new Mark("target").NoteInto(ran),
            "static method" => NoteStatic,
            _ => (Action<Mark>)(m => ran.Add("one " + m.Name)) + (m => ran.Add("two " + m.Name)),
        };
        // The same delegate is scheduled twice with different arguments, so each argument has to
        // be kept with its own request.
        owner.CallLater(Wait.NextFrame, call, first);
        owner.CallLater(Wait.NextFrame, call, new Mark("second"));
        host.Step(2);
        string[] expected = kind switch
        {
            "lambda" => ["lambda first", "lambda second"],
            "instance method" => ["target saw first", "target saw second"],
            "static method" => ["static first", "static second"],
            _ => ["one first", "two first", "one second", "two second"],
        };
        // Each kind writes to only one of the two lists, so joining them gives just that kind's
        // marks. The combined delegate runs both its parts for the first argument before the
        // second call begins.
        Assert.Equal(expected, ran.Concat(Shared));
    }
}
