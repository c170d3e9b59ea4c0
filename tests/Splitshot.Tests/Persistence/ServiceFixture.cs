using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests.Persistence;

/// <summary>A clock whose UTC time and time zone a test sets.</summary>
public sealed class FakeClock : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; } = new(2026, 12, 23, 9, 0, 0, TimeSpan.Zero);
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;
    public override DateTimeOffset GetUtcNow() => UtcNow;
    public override TimeZoneInfo LocalTimeZone => Zone;
}

/// <summary>Keeps the log lines of the world it is added to.</summary>
public sealed class LineLogSink : ILogSink
{
    private readonly List<string> lines = new();
    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }
    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add(message);
    }
    public int Count(string fragment) => Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>
/// One world, one temp data folder with disk-backed services, a fake clock and fake devices.
/// </summary>
public abstract class ServiceFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string DataDir;
    protected readonly FakeClock Clock = new();
    protected readonly LineLogSink Log = new();
    protected readonly NullDeviceServices Device = new();
    protected PlatformServices Services = null!;

    protected ServiceFixture(int screenWidth = 1242, int screenHeight = 2208)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "splitshot-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(1, screenWidth, screenHeight);
        Host.World.Log.EchoInfoToStderr = false;
        Host.World.Log.AddSink(Log);
        Host.World.Scenes.Register("GamePlay", _ => BuildServiceObject());
        Configure(new PlatformOptions { Device = Device, Clock = Clock });
    }

    protected string SavePath => Path.Combine(DataDir, "sav");
    protected string PreferencesPath => Path.Combine(DataDir, PlatformServices.PreferencesFileName);
    protected IKeyValueStore Prefs => Host.World.Preferences;

    /// <summary>Replaces the services, as the program does at start with its options.</summary>
    protected void Configure(PlatformOptions options)
    {
        Services = PlatformServices.CreateForDataFolder(DataDir, options);
        GamePlatform.Configure(Host.World, Services);
    }

    /// <summary>The scene's service object: GameData with one child.</summary>
    protected virtual void BuildServiceObject()
    {
        var go = new GameObject("GameData");
        go.AddComponent<GameData>();
        _ = new GameObject("child", go.Transform);
    }

    /// <summary>Loads the play scene (its builder runs now) and returns the service.</summary>
    protected GameData StartService()
    {
        Host.World.Scenes.LoadSceneNow("GamePlay");
        return GameData.instance ?? throw new InvalidOperationException("The service did not start.");
    }

    protected void WriteSaveText(string text) => File.WriteAllText(SavePath, text);

    protected static string Encrypted(GameSaveData record) => Crypt.Encrypt(SaveRecordJson.Write(record), SaveCipherSettings.Default);

    protected static GameSaveData RecordWithCoins(int coins) => new() { coinNum = coins };

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }
}
