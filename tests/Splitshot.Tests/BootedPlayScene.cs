using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests;

/// <summary>
/// A headless world with the play scene booted as the program boots it; the service and the rest of
/// the game's state belong to the world, so each fixture starts fresh.
/// </summary>
internal sealed class BootedPlayScene : IDisposable
{
    private readonly HeadlessBoot boot;

    /// <summary>Boots the scene; <paramref name="log"/>, when given, sees the world's lines from the first.</summary>
    public BootedPlayScene(int seed, int width = HeadlessBootOptions.DesignWidth, int height = HeadlessBootOptions.DesignHeight, PlatformOptions? platform = null, ILogSink? log = null)
    {
        // The tests read what was played, and show no clips.
        boot = new HeadlessBoot(new HeadlessBootOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            EchoInfoToStderr = false,
            LogSinks = log is null ? [] : [log],
            Platform = platform is null ? null : _ => PlatformServices.CreateHeadless(options: platform),
            Audio = new RecordingAudioBackend(),
            ClipDecoder = null,
        });
        Service = GameData.instance ?? throw new InvalidOperationException("The play scene made no game data service.");
    }

    public HeadlessHost Host => boot.Host;

    /// <summary>The service the scene made in this fixture's world; it outlives reloads of the scene.</summary>
    public GameData Service { get; }

    public void Dispose() => boot.Dispose();
}
