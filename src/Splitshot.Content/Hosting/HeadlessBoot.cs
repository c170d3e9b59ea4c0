using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Content;

/// <summary>
/// The game without a window, GPU or sound device: a headless host with the game's sprites, clips,
/// services and first scene, as every run, tool, bench and test without a window starts it. Each
/// <see cref="Frame"/> lets the driver move the finger, ticks the world and shows the observer its cost.
/// </summary>
public sealed class HeadlessBoot : IDisposable
{
    public HeadlessBoot(HeadlessBootOptions options)
    {
        Host = new HeadlessHost(options.Seed, options.ScreenWidth, options.ScreenHeight);
        var world = Host.World;
        world.Log.EchoInfoToStderr = options.EchoInfoToStderr;
        world.BuildsDrawList = options.BuildsDrawList;
        foreach (var sink in options.LogSinks) world.Log.AddSink(sink);
        world.Audio = options.Audio ?? new SilentAudioBackend(() => world.Time.RealTimeSinceStartup);
        world.ClipDecoder = options.ClipDecoder;
        world.Services.Set(options.TextMetrics);
        if (options.Platform is { } platform) GamePlatform.Configure(world, platform(world));
        if (options.Record is { } record)
            GamePlatform.DataFolder.WriteAllTextAtomic(Helper.GetSaveDataPath(), Crypt.Encrypt(SaveRecordJson.Write(record)));
        GameContent.RegisterSpritesOrGoOn(world.Sprites);
        GameBoot.Start(world);
    }

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    /// <summary>Moves the finger before each frame, as the built-in player does; null leaves the input alone.</summary>
    public IPointerDriver? Driver { get; set; }
    public IFrameObserver? Observer { get; set; }

    public void Frame() => FrameStep.Run(World, Host.FrameDelta, Driver, Observer);

    /// <summary>Closes the file a data folder on disk keeps open for the analytics journal, then the world.</summary>
    public void Dispose()
    {
        World.MakeCurrent();
        if (GamePlatform.DataFolder is IDisposable folder) folder.Dispose();
        Host.Dispose();
    }
}
