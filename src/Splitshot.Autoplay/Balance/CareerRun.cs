using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// One career on the calling thread: a new world with a fresh record in memory, the given remote
/// values and the built-in player, run for a number of level attempts. The ad networks are the
/// game's simulated ones with their default settings, but the player declines every video offer,
/// so no career earns anything from ads.
/// </summary>
internal static class CareerRun
{
    /// <summary>
    /// A balance run asks how hard the remote values make the game and how fast play alone earns;
    /// an extra life or doubled coins by video would blur exactly the curves a designer tunes.
    /// </summary>
    public const VideoPolicy PlayerVideos = VideoPolicy.DeclineEvery;

    /// <summary>Plays the career; its log lines go to its error tally and to <paramref name="log"/> (the program's log file) when given.</summary>
    public static CareerOutcome Play(CareerJob job, int levels, CareerProgress progress, ILogSink? log)
    {
        var tally = new CareerLog();
        CareerObserver? observer = null;
        string? failure = null;
        int finalLevel = 0;
        long coins = 0;
        try
        {
            using var boot = new HeadlessBoot(new HeadlessBootOptions
            {
                Seed = job.Seed,
                EchoInfoToStderr = false,
                LogSinks = log is null ? [tally] : [tally, log],
                Platform = world => PlatformServices.CreateHeadless(
                    options: new PlatformOptions { Language = "en", Clock = new CareerClock(world), AdSeed = job.Seed }, remote: job.Config.Create()),
            });
            boot.Driver = new AutoPlayer(boot.World, PlayerVideos);
            observer = new CareerObserver(boot.World);
            boot.Observer = observer;
            while (observer.Run.Recorder.EndedAttempts < levels)
            {
                int ended = observer.Run.Recorder.EndedAttempts;
                boot.Frame();
                if (observer.Run.Recorder.EndedAttempts > ended) progress.AttemptEnded();
                if (observer.Run.PlayerStalled)
                {
                    failure = $"The built-in player got stuck after {observer.Run.Recorder.EndedAttempts} level attempts: "
                        + $"{StageReader.DescribeHold(StageReader.CurrentStage())}.";
                    break;
                }
            }
            var record = GameData.instance.Exists() ? GameData.instance!.gameSaveData : null;
            finalLevel = record?.currentLv ?? 0;
            coins = record?.coinNum ?? 0;
            boot.World.SendApplicationQuit();
        }
        // Kept here rather than left to the scheduler, so that the attempts played before the throw still count.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e.ToString();
        }
        return new CareerOutcome
        {
            Career = job.Career,
            Seed = job.Seed,
            Attempts = observer?.Attempts.ToArray() ?? [],
            FinalLevel = finalLevel,
            Coins = coins,
            Failure = failure,
            LoggedErrors = tally.Errors,
            FirstLoggedError = tally.First,
        };
    }
}
