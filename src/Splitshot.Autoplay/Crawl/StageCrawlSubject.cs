using System.Numerics;
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>The game's play scene booted headless for a crawl, with a recording audio backend and its error lines kept.</summary>
public sealed class StageCrawlSubject : ICrawlSubject
{
    private readonly HeadlessBoot boot;
    private readonly RecordingAudioBackend audio = new();
    private readonly ErrorLines errors = new();

    /// <summary>Boots the world with the audio backend and log sink given, then loses the levels asked for by taps alone.</summary>
    public StageCrawlSubject(Func<IAudioBackend, ILogSink, HeadlessBoot> makeBoot, int lossesFirst = 0)
    {
        boot = makeBoot(audio, errors);
        audio.Clock = () => boot.World.Time.RealTimeSinceStartup;
        if (lossesFirst > 0) new LosingRun(this, lossesFirst, LosingRun.FramesPerLoss * lossesFirst).Run();
    }

    public GameWorld World => boot.World;
    public int SoundsPlayed => audio.Played.Count;
    public IReadOnlyList<string> Errors => errors.Lines;

    public void Frame()
    {
        try { boot.Frame(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception out of a frame is a fault the crawl reports, not one that ends it.
            errors.Write(LogLevel.Error, $"A frame threw: {e}");
        }
    }

    private static GameStage? Stage => StageReader.CurrentStage();

    public bool AtHome => Stage is { isGameStart: false, isGameOver: false, isGameWin: false } stage
        && !stage.transitionBlack.GameObject.ActiveSelf
        && stage.topBtnArr[GameStage.TopButton.Weapons].GetComponent<Button>() is { } weapons
        && World.Focus.Reachable().Contains(weapons);

    public string Phase => Stage switch
    {
        null => "loading",
        { transitionBlack.GameObject.ActiveSelf: true } => "transition",
        { isOnExtraLifePause: true } => "extra-life",
        { isGameWin: true } => "win",
        { isGameOver: true } => "loss",
        { isPause: true } => "pause",
        { isGameStart: true } => "play",
        _ => "start",
    };

    public bool FieldTakesTap => Stage is { } stage && (stage.startGameTouchArea.GameObject.ActiveInHierarchy || stage.isPause || stage.isRestartable);

    public Vector2 FieldPoint => World.MainCamera!.WorldToScreenPoint(StageReader.TouchAreaPoint(Stage!));

    /// <summary>
    /// Plays the level out the one way that ends on the start screen: a win goes straight on to the
    /// next level, so the finger stays off until the level is lost.
    /// </summary>
    public bool PlayOut(int maxFrames)
    {
        new LosingRun(this, 1, maxFrames).Run();
        return AtHome;
    }

    public void Dispose() => boot.Dispose();
}
