using System.Numerics;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;
#if DEBUG
using Splitshot.Engine;
using Splitshot.Tests.Persistence;
#endif

namespace Splitshot.Tests.Hostile;

/// <summary>Nothing an attempt makes may outlive it: every attempt is a scene load, so a leak grows without end.</summary>
public sealed class OutlivingTweenTests
{
    [Fact]
    public void The_recoil_sequence_dies_with_the_cannon_at_the_next_attempt()
    {
        using var w = new StageWorld();
        w.StartLevel();
        w.Host.PointerDown(new Vector2(0, -200));
        w.Host.Step(40);
        var recoil = w.Stage.shooter!.shootEffectSe;
        Assert.True(recoil.IsActive());

        w.Host.World.Scenes.LoadSceneNow(GamePlayScene.Name);
        w.Host.Step(2);

        Assert.False(recoil.IsActive());
    }

    [Fact]
    public void A_ball_sliding_in_when_the_scene_goes_takes_its_slide_with_it()
    {
        using var w = new StageWorld();
        w.StartLevel();
        w.Stage.ThrowBall(1);
        var slide = w.Stage.throwBallSequence;
        Assert.True(slide.IsActive());

        w.Host.World.Scenes.LoadSceneNow(GamePlayScene.Name);
        w.Host.Step(1);

        Assert.False(slide.IsActive());
    }

    public static TheoryData<string> LastMoments => new() { "an extra life used", "a coin picked up" };

    [Theory]
    [MemberData(nameof(LastMoments))]
    public void What_happened_just_before_the_level_ended_leaves_nothing_waiting_for_the_finished_scene(string moment)
    {
        // What is still waiting two frames into the next attempt, with and without the moment's
        // after-effect (three invulnerable seconds, the pick-up label's 1.2 s) running at the end.
        static int WaitingAfterTheAttempt(string? moment)
        {
            using var w = new StageWorld();
            w.StartLevel();
            w.Host.Step(10);
            if (moment == "an extra life used") w.Stage.UseExtraLife();
            if (moment == "a coin picked up") w.Stage.PickUpCoinAt(5, w.Stage.CreateDropCoin(new Vector2(0, -500)));
            w.Seconds(0.8f);
            w.Stage.GameOver();
            w.Host.World.Scenes.LoadSceneNow(GamePlayScene.Name);
            w.Host.Step(2);
            return w.Host.World.Routines.Count;
        }

        Assert.Equal(WaitingAfterTheAttempt(null), WaitingAfterTheAttempt(moment));
    }

#if DEBUG
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_attempt_leaves_no_sequence_running_for_its_destroyed_scene(bool won)
    {
        var log = new LineLogSink();
        using var w = new StageWorld(log: log);
        w.StartLevel();
        w.Host.PointerDown(new Vector2(0, -200));
        w.Host.Step(40);
        w.Host.PointerUp();
        if (won) w.Stage.GameWin();
        else w.Stage.GameOver();
        w.Seconds(2.5f);
        w.TapField();
        Assert.True(w.WaitForStartScreenOrPlay());
        w.Seconds(1f);

        Assert.True(log.Count("still alive after the object it animates was destroyed") == 0, string.Join("\n", log.Lines));
    }

    [Fact]
    public void A_development_build_reports_a_sequence_that_outlived_what_it_animates_once()
    {
        var log = new LineLogSink();
        using var host = new HeadlessHost();
        host.World.Log.AddSink(log);
        var go = new GameObject("moving");
        var kept = new GameObject("kept");
        var leaked = Tweens.Sequence().Append(go.Transform.TweenPositionY(5f, 0.1f)).SetAutoKill(false);
        var linked = Tweens.Sequence().Append(kept.Transform.TweenPositionY(5f, 0.1f)).SetAutoKill(false).SetLink(kept);
        host.Step(3);
        Assert.True(log.Count("still alive after the object it animates was destroyed") == 0, string.Join("\n", log.Lines));

        EngineObject.Destroy(go);
        EngineObject.Destroy(kept);
        host.Step(10);

        Assert.Equal(1, log.Count("still alive after the object it animates was destroyed"));
        Assert.True(leaked.IsActive());
        Assert.False(linked.IsActive());
    }
#endif
}
