using BenchmarkDotNet.Attributes;
using Splitshot.Content;
using Splitshot.Engine;

namespace Splitshot.Bench;

/// <summary>Start-up cost of the generated content: the sprite atlas at window scales and every sound.</summary>
[MemoryDiagnoser]
public class ContentGenerationBenchmark
{
    private readonly SpriteCatalog catalog = new();

    [Params(0.435f, 0.87f)]
    public float PixelsPerUnit { get; set; }

    [GlobalSetup]
    public void Setup() => GameContent.RegisterSprites(catalog);

    [Benchmark]
    public SpriteAtlas Atlas() => GameContent.RenderAtlas(catalog, PixelsPerUnit);

    [Benchmark]
    public IReadOnlyList<PcmSound> Sounds() => GameContent.SynthesizeSounds();

    /// <summary>What the program does at start-up: both at once.</summary>
    [Benchmark]
    public int AtlasAndSounds()
    {
        var atlas = Task.Run(() => GameContent.RenderAtlas(catalog, PixelsPerUnit));
        var sounds = Task.Run(GameContent.SynthesizeSounds);
        return atlas.Result.Regions.Count + sounds.Result.Count;
    }
}
