using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>A headless world with the play scene loaded and the stage ready on its start screen.</summary>
internal sealed class StageWorld : IDisposable
{
    /// <summary>A point in the middle of the tap-to-start field.</summary>
    public static readonly Vector2 FieldPoint = new(0, 0);

    private readonly BootedPlayScene scene;

    public StageWorld(GameSaveData? record = null, Action<GameData>? service = null, int width = 1242, int height = 2208, PlatformOptions? platform = null,
        ILogSink? log = null)
    {
        scene = new BootedPlayScene(seed: 11, width, height, platform, log);

        // The service made itself in its creation step (headless platform: memory data folder); the test
        // swaps in its own record before the stage's first frame reads it.
        var data = scene.Service;
        data.gameSaveData = record ?? new GameSaveData();
        data.isFirstRun = false;
        data.isNotShowBottom = false;
        var player = data.GameObject.GetComponentInChildren<AudioSourcePlayer>(includeInactive: true)!;
        data.audioSourcePlayer = player;
        data.startBG = player.Transform.Find(AudioSourcePlayer.MusicName)!.GameObject.GetComponent<AudioSource>();
        service?.Invoke(data);
        Assert.True(WaitForStartScreenOrPlay(), "The stage never finished its set-up.");
    }

    public HeadlessHost Host => scene.Host;
    public GameData Service => scene.Service;
    public GameSaveData Record => Service.gameSaveData!;
    public GameStage Stage => Service.stage!;

    /// <summary>Steps until the registered stage is the live one and the black overlay has gone.</summary>
    public bool WaitForStartScreenOrPlay() =>
        Host.StepUntil(() => Service.stage.Exists() && !Service.stage!.transitionBlack.GameObject.ActiveSelf, 600);

    /// <summary>How often the start-screen music has been started.</summary>
    public int MusicStarts => ((RecordingAudioBackend)Host.World.Audio).Played.Count(n => n == AudioSourcePlayer.MusicName);

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>A press and release on the tap-to-start field.</summary>
    public void TapField() => Host.Tap(FieldPoint);

    public void StartLevel()
    {
        TapField();
        Assert.True(Stage.isGameStart);
    }

    public T FindInScene<T>() where T : class
    {
        foreach (var root in Host.World.Scenes.ActiveScene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
    }

    public void Dispose() => scene.Dispose();
}
