/*
 * Turns one crawl case into a subject the crawler can boot. Subject passes StageCrawlSubject a
 * factory that takes an audio and a log sink and builds a HeadlessBoot around them, and Services
 * fills in the platform side from the case's ads, text scale and language.
 */
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>Boots the play scene for one combination of the crawl: its record, field, text scale and language, all in memory.</summary>
public static class CrawlBoot
{
    /// <summary>
    /// Shared by the world and the ads. The crawler replays paths on fresh boots and compares state
    /// keys, so a varying seed could lose paths.
    /// </summary>
    public const int Seed = 1;

    public static StageCrawlSubject Subject(CrawlCase c, int fieldWidth, int fieldHeight, ITextMetrics? metrics = null) =>
        new((audio, sink) => new HeadlessBoot(new HeadlessBootOptions
        {
            Seed = Seed,
            ScreenWidth = fieldWidth,
            ScreenHeight = fieldHeight,
            EchoInfoToStderr = false,
            LogSinks = [sink],
            Audio = audio,
            TextMetrics = metrics,
            Record = c.Record.Make(),
            Platform = _ => Services(c),
        }), c.Record.LossesFirst);

    private static PlatformServices Services(CrawlCase c)
    {
        var ads = c.Record.AdsOff
            ? AdSettings.Default with { A = AdSettings.Default.A with { Enabled = false }, B = AdSettings.Default.B with { Enabled = false } }
            : AdSettings.Default;
        var preferences = new MemoryKeyValueStore();
        // The text scale reaches the services only through this store, so it is written before
        // they are built on it.
        GameOptions.ApplyLaunchChoices(preferences, new LaunchOptions { TextScalePercent = c.TextScalePercent });
        return PlatformServices.CreateHeadless(preferences, new PlatformOptions { Language = c.Language, Ads = ads, AdSeed = Seed });
    }
}
