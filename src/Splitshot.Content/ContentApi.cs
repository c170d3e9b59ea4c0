using Splitshot.Engine;

namespace Splitshot.Content;

/// <summary>Where one sprite lies in the atlas, in pixels from the top left.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height);

/// <summary>
/// The sprites rasterised into one RGBA picture (premultiplied alpha); region i is sprite id i.
/// A sprite drawn apart (see <see cref="GameContent.RenderApart"/>) has an empty region here.
/// The pixels live outside the managed heap; <see cref="Dispose"/> gives them back once uploaded.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly NativePixels? pixels;
    private readonly IReadOnlyList<bool>? apart;

    /// <summary>An atlas of the given pixels, copied.</summary>
    public SpriteAtlas(int width, int height, ReadOnlySpan<byte> rgba, IReadOnlyList<AtlasRegion> regions, IReadOnlyList<bool>? apart = null)
        : this(width, height, regions, apart) => rgba.CopyTo(Pixels);

    /// <summary>An atlas of cleared pixels, to be drawn into.</summary>
    internal SpriteAtlas(int width, int height, IReadOnlyList<AtlasRegion> regions, IReadOnlyList<bool>? apart)
    {
        Width = width;
        Height = height;
        Regions = regions;
        this.apart = apart;
        if (width > 0 && height > 0) pixels = new NativePixels(width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Rgba => Pixels;
    public IReadOnlyList<AtlasRegion> Regions { get; }

    internal Span<byte> Pixels => pixels is null ? [] : pixels.Span;

    /// <summary>The first pixel, for drawing into.</summary>
    internal IntPtr Origin => pixels?.Origin ?? IntPtr.Zero;

    /// <summary>True for a sprite that has no place in the atlas and gets a picture of its own.</summary>
    public bool IsApart(int spriteId) => apart is not null && spriteId < apart.Count && apart[spriteId];

    public void Dispose() => pixels?.Dispose();
}

/// <summary>
/// One sprite rasterised alone into an RGBA picture of its own size (premultiplied alpha), outside
/// the managed heap like the atlas; <see cref="Dispose"/> gives it back once uploaded.
/// </summary>
public sealed class SpritePicture : IDisposable
{
    private readonly NativePixels pixels;

    /// <summary>A picture of the given pixels, copied.</summary>
    public SpritePicture(int width, int height, ReadOnlySpan<byte> rgba)
        : this(width, height) => rgba.CopyTo(pixels.Span);

    internal SpritePicture(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new NativePixels(width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Rgba => pixels.Span;

    /// <summary>The first pixel, for drawing into.</summary>
    internal IntPtr Origin => pixels.Origin;

    public void Dispose() => pixels.Dispose();
}

/// <summary>A synthesised sound: mono 16-bit samples.</summary>
public sealed class PcmSound(string name, short[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>The game's art and sounds, made by code.</summary>
public static class GameContent
{
    /// <summary>Adds every sprite (name, size in world units, pivot) to the catalogue. Draws nothing, so headless runs can use it.</summary>
    public static void RegisterSprites(SpriteCatalog catalog)
    {
        foreach (var sprite in SpriteTable.All)
            catalog.Add(sprite.Name, sprite.Size, sprite.Pivot, sprite.SliceBorder);
    }

    /// <summary>As <see cref="RegisterSprites"/>, but a failure is logged and the game runs on without pictures rather than not at all.</summary>
    public static void RegisterSpritesOrGoOn(SpriteCatalog catalog)
    {
        try { RegisterSprites(catalog); }
        catch (Exception e)
        {
            Debug.LogError($"The game's sprite list could not be made ({e.Message}); the game runs without pictures.");
        }
    }

    /// <summary>
    /// Rasterises every sprite of the catalogue at the given pixels per world unit into one atlas,
    /// except the full-screen scenery (backgrounds and grounds), which <see cref="RenderApart"/> draws
    /// one at a time when it is shown.
    /// </summary>
    /// <remarks>The atlas stays within 4096 × 4096: when the asked scale would not fit, everything is rasterised smaller; regions always give the real pixel size.</remarks>
    public static SpriteAtlas RenderAtlas(SpriteCatalog catalog, float pixelsPerUnit) => AtlasRenderer.Render(catalog, pixelsPerUnit);

    /// <summary>Rasterises one sprite alone at the given scale, within 4096 pixels a side.</summary>
    public static SpritePicture RenderApart(Sprite sprite, float pixelsPerUnit) => AtlasRenderer.RenderAlone(sprite, pixelsPerUnit);

    /// <summary>The program's icon as a square of the given side, in straight (not premultiplied) RGBA, top row first.</summary>
    public static SpritePicture RenderAppIcon(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        return new SpritePicture(size, size, AppIconArt.Render(size));
    }

    /// <summary>Synthesises every named sound.</summary>
    public static IReadOnlyList<PcmSound> SynthesizeSounds() => SoundSynthesizers.SynthesizeAll(SoundNames);

    /// <summary>Writes a PNG with every sprite, labelled by name, rasterised at the given scale (by default a 1080 × 1920 window's).</summary>
    public static void WriteContentSheet(string path, float pixelsPerUnit = 1920f / 2208f) => ContentSheet.Write(path, pixelsPerUnit);

    /// <summary>Writes every sound as "name.wav" into the folder, creating it if needed.</summary>
    public static void WriteSounds(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var sound in SynthesizeSounds())
        {
            using var file = File.Create(Path.Combine(folder, sound.Name + ".wav"));
            WavWriter.Write(file, sound);
        }
    }

    /// <summary>Names of every sound the game plays.</summary>
    public static IReadOnlyList<string> SoundNames => Game.SoundNames.All;
}
