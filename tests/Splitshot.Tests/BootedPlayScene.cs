using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests;

/// <summary>
/// A headless world with the play scene booted as the program boots it, on fresh service state; the
/// state is cleared again when the fixture goes, so no service outlives its test.
/// </summary>
internal sealed class BootedPlayScene : IDisposable
{
    private readonly HeadlessBoot boot;

    public BootedPlayScene(int seed, int width = HeadlessBootOptions.DesignWidth, int height = HeadlessBootOptions.DesignHeight, PlatformOptions? platform = null)
    {
        Debug.EchoInfoToStderr = false;
        ServiceState.Clear();
        // The tests read what was played, and show no clips.
        boot = new HeadlessBoot(new HeadlessBootOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            Platform = platform is null ? null : _ => PlatformServices.CreateHeadless(options: platform),
            Audio = new RecordingAudioBackend(),
            ClipDecoder = null,
        });
        if (GameData.instance is null) throw new InvalidOperationException("The play scene made no game data service.");
    }

    public HeadlessHost Host => boot.Host;

    /// <summary>The service the scene made; it outlives reloads of the scene.</summary>
    public GameData Service => GameData.instance!;

    public void Dispose()
    {
        boot.Dispose();
        ServiceState.Clear();
    }
}
