using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// Walks the game to one screen the way a player's finger would and leaves it there, for pictures
/// of every screen: it taps the button that opens a panel, lets the built-in player play to a win,
/// or starts a level and lets the balls come down for a loss.
/// </summary>
internal sealed class ScreenTour : IPointerDriver
{
    public static readonly string[] Screens = ["start", "play", "win", "loss", "extra-life", "pause", "weapons", "skins", "settings", "rate"];

    // The start screen settles (texts in, music up) before the first tap.
    private const int SettleFrames = 40;
    private const int PlayFramesBeforePause = 90;
    // Ten seconds into a level the field is busy with balls of several sizes.
    private const int PlayFramesBeforePicture = 600;

    private readonly GameWorld world;
    private readonly string screen;
    private readonly AutoPlayer player;
    private int readyFrames, playingFrames;
    private bool lifting, done;

    public ScreenTour(GameWorld world, string screen)
    {
        if (Array.IndexOf(Screens, screen) < 0) throw new ArgumentException($"There is no screen \"{screen}\"; choose one of {string.Join(", ", Screens)}.", nameof(screen));
        this.world = world;
        this.screen = screen;
        // The tour walks as the headless runs play: taking the offers, so its pictures match theirs.
        player = new AutoPlayer(world, VideoPolicy.TakeEvery);
    }

    /// <summary>The screen is up and the last tap has been lifted.</summary>
    public bool Arrived => (done || playingFrames >= PlayFramesBeforePicture) && !lifting;

    public void BeforeFrame()
    {
        if (lifting)
        {
            Lift();
            return;
        }
        if (done) return;
        var stage = StageReader.CurrentStage();
        if (stage is null || stage.transitionBlack.GameObject.ActiveSelf) return;
        if (++readyFrames < SettleFrames) return;
        // A window that loses the focus pauses the level; any tap goes on.
        if (stage.isPause && screen != "pause")
        {
            TapWorld(StageReader.TouchAreaPoint(stage));
            return;
        }

        // A record saved a while ago greets the player with its offline reward, which holds up every screen.
        if (!stage.isGameStart && stage.rewardCoinPanel is { ActiveSelf: true } offline
            && offline.Transform.FindDeep("collectBtn")?.GameObject.GetComponent<Button>() is { } collect)
        {
            TapPixels(StageReader.ScreenPointOf(world, collect));
            return;
        }

        switch (screen)
        {
            case "start": done = true; break;
            case "play":
                player.BeforeFrame();
                if (stage.isGameStart) playingFrames++;
                break;
            case "win":
                // Left holding, so the win screen waits for a tap that never comes.
                if (stage.isGameWin) done = true;
                else player.BeforeFrame();
                break;
            case "loss" or "extra-life": TowardLoss(stage); break;
            case "pause":
                if (!stage.isGameStart) TapWorld(StageReader.TouchAreaPoint(stage));
                else if (++playingFrames == PlayFramesBeforePause) Finish(stage.pauseBtn);
                break;
            case "weapons": Finish(stage.topBtnArr[GameStage.TopButton.Weapons].GetComponent<Button>()); break;
            case "skins": Finish(stage.topBtnArr[GameStage.TopButton.Skins].GetComponent<Button>()); break;
            case "settings": Finish(stage.topBtnArr[GameStage.TopButton.Settings].GetComponent<Button>()); break;
            case "rate": Finish(stage.rateBtn.GetComponent<Button>()); break;
        }
    }

    // With the finger lifted the cannon holds its fire, so the balls reach it.
    private void TowardLoss(GameStage stage)
    {
        if (stage.isOnExtraLifePause)
        {
            if (screen == "extra-life") done = true;
            else if (StageReader.PanelButton(stage, player.Upgrades, player.Videos) is { } decline) TapPixels(StageReader.ScreenPointOf(world, decline));
            return;
        }
        if (stage.isGameOver) done = true;
        else if (!stage.isGameStart) TapWorld(StageReader.TouchAreaPoint(stage));
    }

    private void Finish(Button? button)
    {
        done = true;
        if (button is not null) TapPixels(StageReader.ScreenPointOf(world, button));
    }

    private void TapWorld(Vector2 worldPoint) => TapPixels(world.MainCamera!.WorldToScreenPoint(worldPoint));

    private void TapPixels(Vector2 pixels)
    {
        var input = world.InputFromHost;
        input.PointerPosition = pixels;
        input.PointerHeld = true;
        input.PointerWentDown = true;
        lifting = true;
    }

    private void Lift()
    {
        var input = world.InputFromHost;
        input.PointerHeld = false;
        input.PointerWentUp = true;
        lifting = false;
    }
}
