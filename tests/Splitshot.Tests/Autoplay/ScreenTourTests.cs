/*
 * Drives a ScreenTour against a simulated stage and checks the stage's own flags and panels, not
 * just the tour's word that it arrived. BeforeFrame is called from inside the StepUntil condition,
 * so the tour acts between steps until Arrived turns true or the limit runs out.
 */
using Splitshot.Autoplay;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Autoplay;

public sealed class ScreenTourTests
{
    public static TheoryData<string> Screens => new() { "start", "play", "win", "loss", "pause", "weapons", "skins", "rate" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_tour_reaches_its_screen_by_taps_and_stays_there(string screen)
    {
        using var w = new StageWorld();
        var tour = new ScreenTour(w.Host.World, screen);
        bool arrived = w.Host.StepUntil(() =>
        {
            tour.BeforeFrame();
            return tour.Arrived;
        }, 60 * 240);
        Assert.True(arrived, $"The tour never reached \"{screen}\".");
        // The tour is no longer asked to act during these steps, so the screen has to stay up by
        // itself.
        w.Host.Step(30);

        var stage = w.Stage;
        // Screens can overlap in their flags, so play and loss also rule out the other endings.
        // The last arm serves "rate", and a name added to Screens without an arm would be checked
        // against the review panel too.
        bool shown = screen switch
        {
            "start" => !stage.isGameStart,
            "play" => stage.isGameStart && !stage.isGameOver && !stage.isGameWin,
            "win" => stage.isGameWin,
            "loss" => stage.isGameOver && !stage.isGameWin,
            "pause" => stage.isPause,
            "weapons" => stage.weaponPanel!.ActiveSelf,
            "skins" => stage.skinPanel!.ActiveSelf,
            _ => stage.reviewPanel.GameObject.ActiveSelf,
        };
        Assert.True(shown, $"The tour arrived, but \"{screen}\" is not what shows.");
    }

    [Theory]
    [InlineData("start")]
    [InlineData("weapons")]
    public void A_record_away_for_an_hour_has_its_offline_reward_collected_on_the_way(string screen)
    {
        // The record's time is in Unix seconds: milliseconds divided by 1000.0, less 3600, is one
        // hour ago.
        using var w = new StageWorld(new GameSaveData
        {
            coinNum = 100,
            isOntimeRecord = true,
            timeRecord = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - 3600,
        });
        var tour = new ScreenTour(w.Host.World, screen);
        bool arrived = w.Host.StepUntil(() =>
        {
            tour.BeforeFrame();
            return tour.Arrived;
        }, 60 * 60);
        Assert.True(arrived, $"The tour never reached \"{screen}\".");
        w.Host.Step(30);

        Assert.False(w.Stage.rewardCoinPanel!.ActiveSelf);
        // A closed panel alone could mean the reward was dismissed; more than the starting 100
        // coins shows it was paid.
        Assert.True(w.Record.coinNum > 100, "The offline reward was not collected.");
        Assert.Equal(screen == "weapons", w.Stage.weaponPanel!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_screen_is_refused_with_the_list_of_screens()
    {
        using var w = new StageWorld();
        // The name is checked in the constructor, before a frame is stepped.
        var e = Assert.Throws<ArgumentException>(() => new ScreenTour(w.Host.World, "shop"));
        Assert.Contains("weapons", e.Message);
    }
}
