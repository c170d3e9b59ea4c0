/*
 * Fixes when actions handed to Helper.DW and Helper.DE run: after a delay in game time or real
 * time, or once a condition holds. Nothing runs inside the scheduling call; the tests start the
 * service, schedule, then step Host and look at what has run.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Persistence;

public sealed class DelayedActionTests : ServiceFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zero_delay_still_runs_in_a_later_frame(bool realTime)
    {
        StartService();
        int runs = 0;
        // The action must not run inside this call even with no delay. The next step runs it, and
        // five more show that it does not repeat.
        Helper.DW(0f, () => runs++, realTime);
        Assert.Equal(0, runs);
        Host.Step();
        Assert.Equal(1, runs);
        Host.Step(5);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Game_time_delays_stand_still_at_time_scale_0_and_real_time_delays_do_not()
    {
        StartService();
        Host.Step();
        bool game = false, real = false;
        Time.timeScale = 0f;
        Helper.DW(0.2f, () => game = true, false);
        Helper.DW(0.2f, () => real = true, true);

        // 0.1 s is short of the 0.2 s delay, and 0.25 s in total is past it, so only the real-time
        // action runs. The game-time one has made no progress after 2 more seconds and needs its
        // whole delay once the scale is 1 again.
        Host.StepSeconds(0.1f);
        Assert.False(real);
        Host.StepSeconds(0.15f);
        Assert.True(real);
        Host.StepSeconds(2f);
        Assert.False(game);

        Time.timeScale = 1f;
        Host.StepSeconds(0.25f);
        Assert.True(game);
    }

    [Fact]
    public void A_failing_action_is_dropped_silently_and_others_still_run()
    {
        StartService();
        var order = new List<int>();
        Helper.DW(0.1f, () => order.Add(1), false);
        // Due at the same moment as its neighbours, so the list shows both that the failure does
        // not stop the action behind it and that equal delays run in the order they were asked
        // for.
        Helper.DW(0.1f, () => throw new InvalidOperationException("boom"), false);
        Helper.DW(0.1f, () => order.Add(3), false);
        Helper.DW(0.3f, () => order.Add(4), false);

        Host.StepSeconds(0.5f);

        Assert.Equal([1, 3, 4], order);
        Assert.Equal(0, Log.Count("boom"));
    }

    [Fact]
    public void Delays_outlive_the_scene_that_asked_for_them()
    {
        StartService();
        Host.Step();
        bool ran = false;
        Helper.DW(0.5f, () => ran = true, false);
        Host.World.Scenes.LoadScene("GamePlay");
        Host.StepSeconds(0.7f);
        Assert.True(ran);
    }

    [Fact]
    public void Nothing_is_scheduled_once_the_service_object_is_gone()
    {
        var gd = StartService();
        Host.Step();
        EngineObject.Destroy(gd.GameObject);
        Host.Step();
        // Called on the reference kept from before, after a step has let the destruction finish.
        // The result is null instead of a handle.
        Assert.Null(gd.DoActionWithDelay(0f, () => throw new InvalidOperationException("must not run"), false));
    }

    [Fact]
    public void A_wait_for_a_condition_runs_once_after_the_condition_holds()
    {
        StartService();
        bool ready = false;
        int runs = 0;
        // The condition stays true after the action has run, so the last three steps prove that
        // the wait ends with its first success.
        Helper.DE(() => ready, () => runs++);
        Host.Step(3);
        Assert.Equal(0, runs);
        ready = true;
        Host.Step();
        Assert.Equal(1, runs);
        Host.Step(3);
        Assert.Equal(1, runs);
    }
}
