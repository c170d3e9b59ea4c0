using Splitshot.Content;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// The generated content, begun on workers while the window and the graphics device start: the
/// sprite atlas at the scale the window is expected to need, and the sounds when they will be
/// played. Each is what the same call on one thread would make. Each is handed over once and then
/// let go here, so its pixels and samples live no longer than their taker keeps them.
/// </summary>
internal sealed class StartupContent
{
    private Task<SpriteAtlas>? atlas;
    private Task<IReadOnlyList<PcmSound>>? sounds;

    private StartupContent(Task<SpriteAtlas> atlas, Task<IReadOnlyList<PcmSound>>? sounds, float pixelsPerUnit)
    {
        this.atlas = atlas;
        this.sounds = sounds;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The catalogue must stay as it is until the atlas is taken.</summary>
    public static StartupContent Begin(SpriteCatalog catalog, float pixelsPerUnit, bool withSounds) => new(
        Task.Run(() => GameArt.RenderAtlas(catalog, pixelsPerUnit)),
        withSounds ? Task.Run(GameArt.SynthesizeSounds) : null,
        pixelsPerUnit);

    /// <summary>The scale the atlas is being drawn at.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Waits for the atlas and hands it over; null when it was begun at another scale than the one wanted now, or already taken.</summary>
    public SpriteAtlas? TakeAtlas(float pixelsPerUnit)
    {
        var made = atlas?.GetAwaiter().GetResult();
        atlas = null;
        if (pixelsPerUnit == PixelsPerUnit) return made;
        made?.Dispose();
        return null;
    }

    /// <summary>Waits for the sounds and hands them over; none when they were not asked for, or already taken.</summary>
    public IReadOnlyList<PcmSound> TakeSounds()
    {
        var made = sounds?.GetAwaiter().GetResult();
        sounds = null;
        return made ?? Array.Empty<PcmSound>();
    }
}
