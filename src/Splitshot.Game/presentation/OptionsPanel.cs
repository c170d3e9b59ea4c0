using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The accessibility options: screen shake, reduced flashing, the colour-blind-safe balls and the
/// text size. Each row is a button that steps its choice, shows it at once and stores it in the preferences.
/// </summary>
public sealed class OptionsPanel : Component
{
    public GameStage? stage;
    /// <summary>Editor-set: the value texts of the four rows.</summary>
    public Text? shakeValueTx, flashingValueTx, paletteValueTx, textScaleValueTx;
    /// <summary>Editor-set: the build's version under the rows, so a player can say which one they play.</summary>
    public Text? versionTx;
    public TweenAnimation[] openAnim = [];

    private static GameOptions Options => Helper.Options();

    protected override void OnEnable()
    {
        ShowValues();
        foreach (var anim in openAnim) anim.Restart();
        if (stage.Exists()) stage!.startGameTouchArea.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Only a panel that was closed; one going with its scene leaves the rest alone.
        if (GameObject.ActiveSelf || !stage.Exists()) return;
        stage!.RestoreStartTouchArea();
    }

    public void OpenBtnClick() => GameObject.SetActive(true);

    public void CloseBtnClick() => GameObject.SetActive(false);

    public void ShakeBtnClick() => Change(o => o.ScreenShake = !o.ScreenShake);

    public void FlashingBtnClick() => Change(o => o.ReducedFlashing = !o.ReducedFlashing);

    public void PaletteBtnClick()
    {
        Change(o => o.ColourBlindBalls = !o.ColourBlindBalls);
        if (!stage.Exists()) return;
        bool safe = Options.ColourBlindBalls;
        if (stage!.ballInstance.Exists()) BallSceneParts.ApplyPalette(stage.ballInstance!, safe);
        foreach (var ball in stage.ballList)
            if (ball.Exists()) BallSceneParts.ApplyPalette(ball, safe);
        foreach (var ball in stage.Balls.ReservedWaiting) BallSceneParts.ApplyPalette(ball, safe);
    }

    public void TextScaleBtnClick() => Change(o => o.TextScalePercent = o.NextTextScale());

    private void Change(Action<GameOptions> change)
    {
        change(Options);
        Options.Save(GamePlatform.Preferences);
        World.UiTextScale = Options.TextScale;
        ShowValues();
    }

    private void ShowValues()
    {
        var o = Options;
        if (versionTx is not null) versionTx.Content = GamePlatform.ProductVersion;
        if (shakeValueTx is not null) shakeValueTx.Content = OnOff(o.ScreenShake);
        if (flashingValueTx is not null) flashingValueTx.Content = OnOff(o.ReducedFlashing);
        if (paletteValueTx is not null) paletteValueTx.Content = OnOff(o.ColourBlindBalls);
        if (textScaleValueTx is not null)
            textScaleValueTx.Content = Helper.PercentText(o.TextScalePercent);
    }

    private static string OnOff(bool on) => Helper.Loc(on ? "On" : "Off");
}
