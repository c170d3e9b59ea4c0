using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// One career on the calling thread: a new world with a fresh record in memory, the given remote
/// values and the built-in player of the given model, run until its limits. The ad networks are the
/// game's simulated ones with their default settings; by default the player declines every video
/// offer, so no career earns anything from ads.
/// </summary>
internal static class CareerRun
{
    /// <summary>The lab's default: the built-in player, budget only.</summary>
    public static CareerOutcome Play(CareerJob job, int levels, CareerProgress progress, ILogSink? log) =>
        Play(job, new CareerLimits(levels), PlayerModel.Default, progress, log, CancellationToken.None);

    /// <summary>Plays the career; its log lines go to its tally and to <paramref name="log"/> (the program's log file) when given.</summary>
    public static CareerOutcome Play(CareerJob job, CareerLimits limits, PlayerModel model, CareerProgress progress, ILogSink? log,
        CancellationToken cancel)
    {
        var tally = new CareerLog();
        var remote = new KeyRecordingRemoteConfig(job.Config.Create());
        CareerObserver? observer = null;
        string? failure = null;
        bool interrupted = false;
        int finalLevel = 0;
        long coins = 0;
        try
        {
            CareerClock? clock = null;
            using var boot = new HeadlessBoot(new HeadlessBootOptions
            {
                Seed = job.Seed,
                EchoInfoToStderr = false,
                LogSinks = log is null ? [tally] : [tally, log],
                Platform = world => PlatformServices.CreateHeadless(
                    options: new PlatformOptions { Language = "en", Clock = clock = new CareerClock(world), AdSeed = job.Seed }, remote: remote),
                BuildsDrawList = false,
            });
            boot.Driver = new AutoPlayer(boot.World, model, job.Seed);
            observer = new CareerObserver(boot.World);
            boot.Observer = observer;
            double playSeconds = 0;
            while (observer.Run.Recorder.EndedAttempts < limits.Attempts)
            {
                if (cancel.IsCancellationRequested)
                {
                    interrupted = true;
                    break;
                }
                int ended = observer.Run.Recorder.EndedAttempts;
                boot.Frame();
                if (observer.Run.Recorder.EndedAttempts > ended)
                {
                    progress.AttemptEnded();
                    playSeconds += observer.Attempts[^1].SimulatedSeconds;
                    if (ReachedGoal(limits, playSeconds)) break;
                    if (model.BreakMinutes > 0) TakeBreak(boot.World, clock!, model.BreakMinutes);
                }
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
            KeysRead = remote.Asked.ToArray(),
            ConfigWarnings = tally.ConfigWarnings.ToArray(),
            Interrupted = interrupted,
        };

        bool ReachedGoal(CareerLimits limits, double seconds) =>
            limits.UntilLevel is { } goal && GameData.instance.Exists() && GameData.instance!.gameSaveData is { } r && r.currentLv >= goal
            || limits.Minutes is { } minutes && seconds >= minutes * 60;
    }

    /// <summary>The player leaves the game in the background for a while, as a phone does between plays; the next start screen pays for the time away.</summary>
    private static void TakeBreak(GameWorld world, CareerClock clock, double minutes)
    {
        world.SendApplicationPause(true);
        clock.Away(TimeSpan.FromMinutes(minutes));
        world.SendApplicationPause(false);
    }
}
