using Splitshot.Content;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// The content's sprites and sounds for one run. A failure to make them is logged and the game
/// runs on without them (nothing drawn for sprites, silence for sounds) rather than not at all.
/// </summary>
internal static class GameArt
{
    public static readonly SpriteAtlas Empty = new(0, 0, Array.Empty<byte>(), Array.Empty<AtlasRegion>());

    public static SpriteAtlas RenderAtlas(SpriteCatalog catalog, float pixelsPerUnit)
    {
        if (catalog.All.Count == 0) return Empty;
        try { return GameContent.RenderAtlas(catalog, pixelsPerUnit); }
        catch (Exception e)
        {
            Debug.LogError($"The game's pictures could not be drawn ({e.Message}); the game runs without them.");
            return Empty;
        }
    }

    /// <summary>One sprite drawn apart, or null (logged) when it could not be drawn.</summary>
    public static SpritePicture? RenderApart(Sprite sprite, float pixelsPerUnit)
    {
        try { return GameContent.RenderApart(sprite, pixelsPerUnit); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"The picture \"{sprite.Name}\" could not be drawn ({e.Message}); it is left out.");
            return null;
        }
    }

    public static IReadOnlyList<PcmSound> SynthesizeSounds()
    {
        try { return GameContent.SynthesizeSounds(); }
        catch (Exception e)
        {
            Debug.LogError($"The game's sounds could not be made ({e.Message}); the game runs silent.");
            return Array.Empty<PcmSound>();
        }
    }
}
