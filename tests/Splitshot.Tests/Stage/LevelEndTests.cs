/*
 * Checks what follows a won or lost level: the wait before a press counts, the reload into a new
 * stage, the result texts, and the counters and best score that are kept. A test builds a
 * StageWorld, starts the level, ends it, usually by calling GameWin or GameOver directly, and lets
 * simulated time run before reading the stage, its service and the save record. A reload replaces
 * w.Stage, so tests that cross one hold the old stage in a local to compare the two. The service
 * and the record outlive the stage, which is how the level number and the loss count reach the
 * next one.
 */
using System.Globalization;
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

public sealed class LevelEndTests
{
    [Fact]
    public void After_a_loss_early_presses_do_nothing_and_the_next_press_reloads_the_same_level_on_its_start_screen()
    {
        using var w = new StageWorld(new GameSaveData { currentLv = 4 });
        w.StartLevel();
        var lostStage = w.Stage;
        lostStage.GameOver();

        // The two taps land about 1 and 1.5 seconds after the loss, while isRestartable is still
        // false. The further 0.6 seconds carry the stage past the point where it turns true.
        w.Seconds(1f);
        w.Host.Tap(new Vector2(0, -200));
        w.Seconds(0.5f);
        w.Host.Tap(new Vector2(0, -200));
        Assert.False(lostStage.transitionBlack.GameObject.ActiveSelf);
        Assert.False(lostStage.isRestartable);

        w.Seconds(0.6f);
        Assert.True(lostStage.isRestartable);
        Assert.True(lostStage.tapToContinueTx.GameObject.ActiveSelf);
        // The press alone starts the fade; the finger is still down when the black cover is
        // checked.
        w.Host.PointerDown(new Vector2(0, -200));
        w.Host.Step();
        Assert.True(lostStage.transitionBlack.GameObject.ActiveSelf);
        // A second press during the fade changes nothing.
        w.Host.PointerUp();
        w.Host.Tap(new Vector2(0, -200));

        Assert.True(w.WaitForStartScreenOrPlay());
        Assert.NotSame(lostStage, w.Stage);
        Assert.True(lostStage.IsDestroyed);
        Assert.False(w.Stage.isGameStart);
        Assert.Equal("Level 4", w.Stage.startSceneCurrentLvTx.Content);
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
        // One loss counts once: neither the ignored taps nor the press during the fade raises the
        // number.
        Assert.Equal(1, w.Service.currentLevelFailedNum);
    }

    /// <summary>How many balls the last frame drew.</summary>
    private static int BallsDrawn(StageWorld w)
    {
        // Balls are matched to draw items through the renderer they use at the moment, so other
        // things on screen don't count. Items without a source are skipped. A frame has to be
        // stepped before the call, or the list shows an older state.
        var sprites = w.Stage.ballList.Select(b => (Renderer)b.currentUsingSp).ToHashSet();
        int drawn = 0;
        foreach (ref readonly var item in w.Host.World.Drawing)
            if (item.Source is { } source && sprites.Contains(source)) drawn++;
        return drawn;
    }

    [Fact]
    public void After_a_real_loss_the_balls_are_seen_frozen_then_play_on_out_of_sight_of_the_result()
    {
        using var w = new StageWorld();
        w.StartLevel();
        // Nobody fires or steers: the first ball comes down on the cannon, and the offer of a life is refused.
        Assert.True(w.Host.StepUntil(() => w.Stage.isGameOver || w.Stage.isOnExtraLifePause, 60 * 60), "no ball reached the idle cannon in a minute");
        // The hit leads either straight to the loss or to the offer first, so the refusal is
        // tapped only when the offer is up. Both ways must end in isGameOver.
        if (w.Stage.isOnExtraLifePause)
        {
            w.Seconds(0.5f);
            w.Host.Tap(w.Stage.extraLifePanle.noThanksBtn.Transform.Position);
        }
        Assert.True(w.Stage.isGameOver);
        // One second after the loss the balls are still drawn; by 2.5 seconds a press is accepted
        // and none is.
        w.Seconds(1f);
        Assert.True(BallsDrawn(w) > 0, "the frozen balls are not shown");

        w.Seconds(1.5f);
        Assert.True(w.Stage.isRestartable);
        Assert.Equal(0, BallsDrawn(w));
        // ballList still holds the balls although none is drawn, so a changed position proves that
        // they go on moving unseen.
        var ball = w.Stage.ballList[0].Transform;
        var before = ball.Position;
        w.Seconds(0.3f);
        Assert.NotEqual(before, ball.Position);
    }

    [Fact]
    public void After_a_win_a_tap_goes_on_to_the_next_level_without_the_start_screen_and_keeps_the_score()
    {
        using var w = new StageWorld();
        // The start screen has started the music once by now. The count must still be 1 at the
        // end, because the next level skips that screen.
        Assert.Equal(1, w.MusicStarts);
        w.StartLevel();
        // The half point shows that the exact score is carried over, while the label prints just
        // 500.
        w.Stage.Score = 500.5f;
        var wonStage = w.Stage;
        wonStage.GameWin();
        Assert.Equal(2, w.Record.currentLv);

        // The touch area is still off 1.5 seconds after the win and on by 1.9.
        w.Seconds(1.5f);
        Assert.False(wonStage.startGameTouchArea.GameObject.ActiveSelf);
        w.Seconds(0.4f);
        Assert.True(wonStage.startGameTouchArea.GameObject.ActiveSelf);
        Assert.True(wonStage.tapToContinueTx.GameObject.ActiveSelf);
        // The flag sits on the service and so survives the reload. It has to be false again once
        // the new stage is playing, or a later reload could pass for another win.
        Assert.True(w.Service.isWinToContinue);

        w.TapField();
        Assert.True(w.WaitForStartScreenOrPlay());
        Assert.NotSame(wonStage, w.Stage);
        Assert.True(w.Stage.isGameStart);
        Assert.False(w.Service.isWinToContinue);
        Assert.Equal(500.5f, w.Stage.Score);
        Assert.Equal("500", w.Stage.scoreTx.Content);
        Assert.Equal("2", w.Stage.currentLvTx.Content);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
        Assert.Equal(1, w.MusicStarts);
    }

    /// <summary>
    /// The line reports the gain, not the total: 30 coins plus 45 reads +45, not 75. A best is
    /// named when the score beats a stored one, as 1234.9 does 1000, with the fraction cut. A
    /// stored best of 0 names none, even for a score of 500.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 500f, 0, "Coins: +0")]
    [InlineData(30, 45, 500f, 800, "Coins: +45")]
    [InlineData(30, 12, 1234.9f, 1000, "Coins: +12   New best: 1234")]
    [InlineData(0, 2500, 80f, 0, "Coins: +2.5K")]
    public void A_win_says_what_the_level_earned_and_the_best_only_when_the_score_has_passed_it(
        int coinsBefore, int gained, float score, int highScore, string line)
    {
        using var w = new StageWorld(new GameSaveData { coinNum = coinsBefore, highScore = highScore });
        w.StartLevel();
        w.Record.coinNum += gained;
        w.Stage.Score = score;
        w.Stage.GameWin();
        var summary = w.Stage.winSummaryTx!;
        Assert.True(summary.GameObject.ActiveInHierarchy, "no summary under the win's title");
        Assert.Equal(line, summary.Content);
        // Only a loss stores the best: the win just says it.
        Assert.Equal(highScore, w.Record.highScore);
    }

    [Fact]
    public void A_loss_shows_no_win_summary()
    {
        using var w = new StageWorld();
        w.StartLevel();
        w.Stage.GameOver();
        // By now the loss result is up. ActiveInHierarchy also takes the parents into account, so
        // a summary hidden through its parent passes.
        w.Seconds(2.5f);
        Assert.False(w.Stage.winSummaryTx!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A null pattern value stands for the new-record text. Only a strictly higher score counts as
    /// a record: 1000 against 1000 shows the old best. The stored number drops the fraction, so
    /// 1234.9 becomes 1234.
    /// </summary>
    [Theory]
    [InlineData(1234.9f, 1000, 1234, null)]
    [InlineData(1234.9f, 2000, 2000, "2000")]
    [InlineData(1000f, 1000, 1000, "1000")]
    public void A_loss_keeps_the_better_high_score_and_says_which(float score, int highScore, int stored, string? patternValue)
    {
        using var w = new StageWorld(new GameSaveData { highScore = highScore });
        w.StartLevel();
        w.Stage.Score = score;
        w.Stage.GameOver();
        Assert.Equal(stored, w.Record.highScore);
        string shown = patternValue is null ? Helper.Loc("New Record") : string.Format(CultureInfo.InvariantCulture, Helper.Loc("Best"), patternValue);
        Assert.Equal(shown, w.Stage.recordTx.Content);
        // The loss clears the score carried by the service, while the stage keeps its own for the
        // result.
        Assert.Equal(0f, w.Service.score);
        Assert.Equal(score, w.Stage.score);
    }

    /// <summary>
    /// Balls not yet thrown and balls in play both count as undone: (31 - 10 - 5) / 31 is 51.6%,
    /// and (45 - 0 - 1) / 45 is 97.8%. The fraction is cut, not rounded.
    /// </summary>
    [Theory]
    [InlineData(31, 10, 5, "51% completed")]
    [InlineData(31, 31, 0, "0% completed")]
    [InlineData(45, 0, 1, "97% completed")]
    public void A_loss_shows_the_share_of_the_quota_reached_as_a_whole_number(int quota, int notThrown, int inPlay, string shown)
    {
        using var w = new StageWorld();
        w.StartLevel();
        // These are set after StartLevel, which refreshes the ball numbers and would overwrite
        // them.
        w.Service.eachLevelBallNum = quota;
        w.Service.currentLevelRemainBallNum = notThrown;
        w.Service.ballNumInScreen = inPlay;
        w.Stage.GameOver();
        Assert.Equal(shown, w.Stage.progressTx.Content);
    }

    /// <summary>
    /// The prompt goes by the level just won, not by the raised number in the record: winning 5
    /// opens it, winning 6 does not.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(20, true)]
    public void Winning_certain_levels_opens_the_rating_prompt_and_the_field_ignores_presses_while_it_is_up(int level, bool prompt)
    {
        using var w = new StageWorld(new GameSaveData { currentLv = level });
        w.StartLevel();
        var wonStage = w.Stage;
        wonStage.GameWin();
        Assert.Equal(prompt, wonStage.reviewPanel.GameObject.ActiveSelf);
        Assert.Equal(prompt, wonStage.isShowReviewPanel);
        w.Seconds(1.9f);
        Assert.True(wonStage.startGameTouchArea.GameObject.ActiveSelf);

        // Even with the prompt's card out of the way, the flag alone keeps the field from reacting.
        wonStage.reviewPanel.GameObject.SetActive(false);
        w.TapField();
        w.Seconds(0.5f);
        // Without the prompt the tap has already reloaded and destroyed the stage; with it the
        // stage must still be there.
        Assert.Equal(prompt, !wonStage.IsDestroyed);
        if (!prompt) return;
        Assert.True(wonStage.startGameTouchArea.GameObject.ActiveSelf);

        // Lowering the flag is enough to let the same tap through.
        wonStage.isShowReviewPanel = false;
        w.TapField();
        Assert.True(w.WaitForStartScreenOrPlay());
        Assert.True(wonStage.IsDestroyed);
        Assert.True(w.Stage.isGameStart);
    }

    public static TheoryData<string> Endings => new() { "win", "loss" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Both_endings_put_the_clock_back_to_normal_and_stop_a_running_slow_down(string ending)
    {
        using var w = new StageWorld();
        w.StartLevel();
        // No finger is down, so the clock is on its way from 1 to 0.5 when the level ends.
        w.Seconds(0.4f);
        Assert.True(Time.timeScale < 0.9f);

        if (ending == "win") w.Stage.GameWin();
        else w.Stage.GameOver();
        Assert.Equal(1f, Time.timeScale);
        // A slow-down still running would have pulled the clock well below 1 within this second.
        w.Seconds(1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(w.Stage.pauseBtn.Interactable);
    }

    [Theory]
    [InlineData("win", 0)]
    [InlineData("loss", 3)]
    public void A_win_resets_the_loss_count_and_a_loss_raises_it(string ending, int count)
    {
        // Starting from 2 tells a reset (0) from a raise (3) and from no change.
        using var w = new StageWorld(service: d => d.currentLevelFailedNum = 2);
        w.StartLevel();
        if (ending == "win") w.Stage.GameWin();
        else w.Stage.GameOver();
        Assert.Equal(count, w.Service.currentLevelFailedNum);
    }
}
