using System.Numerics;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>Prompts and panels that close over a screen must not open the tap-to-start area where that screen takes no taps.</summary>
public sealed class TouchAreaAfterPromptTests
{
    private static Vector2 ButtonOnPrompt(GameStage stage, string name) => stage.reviewPanel.Transform.FindDeep(name)!.Position;

    [Theory]
    // Which button closes the rating prompt after the win, and whether the start screen's rate
    // button had opened and closed it before the level (which leaves its close action behind).
    [InlineData("laterBtn", false)]
    [InlineData("laterBtn", true)]
    [InlineData("rateNowBtn", true)]
    public void Closing_the_rating_prompt_of_a_win_does_not_start_the_next_level_on_the_win_screen(string closeButton, bool openedFromStartScreen)
    {
        using var w = new StageWorld(new GameSaveData { currentLv = 5 });
        if (openedFromStartScreen)
        {
            w.Host.Tap(w.Stage.rateBtn.Transform.Position);
            w.Seconds(0.5f);
            w.Host.Tap(ButtonOnPrompt(w.Stage, "laterBtn"));
            w.Seconds(0.5f);
        }
        w.StartLevel();
        w.Stage.GameWin();
        Assert.True(w.Stage.isShowReviewPanel);
        w.Seconds(0.5f);

        w.Host.Tap(ButtonOnPrompt(w.Stage, closeButton));
        w.Seconds(0.4f);
        Assert.False(w.Stage.isShowReviewPanel);
        Assert.False(w.Service.isWinToContinue);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);

        // A level started here would show the next level's number in the top bar.
        w.TapField();
        w.Seconds(0.3f);
        Assert.Equal("5", w.Stage.currentLvTx.Content);
        Assert.False(w.Stage.isGameOver);

        w.Seconds(1.2f);
        Assert.True(w.Service.isWinToContinue);
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_rating_prompt_on_the_start_screen_brings_the_tap_to_start_area_back()
    {
        using var w = new StageWorld();
        w.Host.Tap(w.Stage.rateBtn.Transform.Position);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
        w.Seconds(0.5f);
        w.Host.Tap(ButtonOnPrompt(w.Stage, "laterBtn"));
        w.Seconds(0.4f);
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
    }

    [Fact]
    public void Collecting_offline_coins_under_the_first_upgrade_hint_keeps_the_tap_to_start_area_off()
    {
        var away = new GameSaveData
        {
            coinNum = 100,
            isOntimeRecord = true,
            timeRecord = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - 3600,
        };
        using var w = new StageWorld(away, d => d.currentLevelFailedNum = 3);
        w.Seconds(0.5f);
        Assert.True(w.Stage.isShowTutorialPanel);
        Assert.True(w.Stage.rewardCoinPanel!.ActiveSelf);

        w.Host.Tap(w.Stage.rewardCoinPanel.Transform.FindDeep("collectBtn")!.Position);
        w.Seconds(0.5f);
        Assert.False(w.Stage.rewardCoinPanel.ActiveSelf);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
        w.TapField();
        Assert.False(w.Stage.isGameStart);
    }
}
