using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Content;

/// <summary>What one headless world differs in from another; the defaults are those of the program's headless run.</summary>
public sealed class HeadlessBootOptions
{
    /// <summary>The screen the game was laid out for, which a run without a window size shows.</summary>
    public const int DesignWidth = 1242, DesignHeight = 2208;

    public int Seed { get; init; }

    /// <summary>Sinks that hear the world's log from its first line on.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>False keeps info lines off stderr, for runs whose own output is the point; warnings and errors still show.</summary>
    public bool EchoInfoToStderr { get; init; } = true;
    public int ScreenWidth { get; init; } = DesignWidth;
    public int ScreenHeight { get; init; } = DesignHeight;

    /// <summary>
    /// The world's outside services, made for the world (a clock may follow its time); null keeps what
    /// the game gives a world nobody configured: a memory data folder, English texts, no remote values.
    /// </summary>
    public Func<GameWorld, PlatformServices>? Platform { get; init; }

    /// <summary>A record saved into the data folder before the scene loads, so the game starts from it; null starts from what the folder holds.</summary>
    public GameSaveData? Record { get; init; }

    /// <summary>Null plays silent on the world's clock, keeping nothing of what was played; a test passes a recording backend to look.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The font's measures, for layouts that place things by a text's width; null estimates them from the letters' count.</summary>
    public ITextMetrics? TextMetrics { get; init; }

    /// <summary>False for a run whose frames nobody draws or reads (the headless program, balance careers): no draw list is built.</summary>
    public bool BuildsDrawList { get; init; } = true;

    /// <summary>The recorded clips beside the program unless told otherwise; null shows none.</summary>
    public IClipDecoder? ClipDecoder { get; init; } = new SkiaClipDecoder(SkiaClipDecoder.InstalledFolder);
}
