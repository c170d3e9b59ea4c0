namespace Splitshot.Content;

/// <summary>
/// Packs rectangles into rows of a fixed width, tallest first. Each rectangle gets a border of
/// <see cref="Padding"/> pixels all round that belongs to it (edge extrusion fills it).
/// </summary>
internal static class ShelfPacker
{
    public const int Padding = 2;

    /// <summary>Places every (width, height) and returns the inner regions plus the atlas size.</summary>
    public static (AtlasRegion[] Regions, int Width, int Height) Pack(IReadOnlyList<(int Width, int Height)> sizes, int atlasWidth)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        var regions = new AtlasRegion[sizes.Count];
        int x = 0, y = 0, rowHeight = 0, usedWidth = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Width + 2 * Padding, h = sizes[i].Height + 2 * Padding;
            if (x > 0 && x + w > atlasWidth)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            regions[i] = new AtlasRegion(x + Padding, y + Padding, sizes[i].Width, sizes[i].Height);
            x += w;
            usedWidth = Math.Max(usedWidth, x);
            rowHeight = Math.Max(rowHeight, h);
        }
        return (regions, usedWidth, y + rowHeight);
    }
}
