using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Splitshot.Engine;
using EColor = Splitshot.Engine.Color;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Splitshot.Desktop;

/// <summary>
/// Draws the engine's sorted draw list with one sprite batch: sprites, sliced and filled images and
/// plain rectangles all come from the atlas texture, so they batch; texts come from the font's
/// glyph texture; raw images from their own uploads.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    /// <summary>How thick a sprite's outline is, in world units, for an "_Outline" of 1.</summary>
    internal const float OutlineThickness = 10f;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextDrawer text;
    private readonly TextFitter fitter;
    private readonly RawTextureCache raw;
    /// <summary>
    /// Ids already warned about, so a sprite without a picture logs once and not in every frame.
    /// </summary>
    private readonly HashSet<int> reportedBadIds = new();

    public DrawListRenderer(GraphicsDevice device, TextDrawer text, AtlasTexture atlas)
    {
        this.device = device;
        this.text = text;
        fitter = new TextFitter(text);
        Atlas = atlas;
        batch = new SpriteBatch(device);
        raw = new RawTextureCache(device);
    }

    /// <summary>Replaced when the window grows or shrinks enough to re-render the sprites.</summary>
    public AtlasTexture Atlas { get; set; }

    /// <summary>Draws the list into the area of the back buffer; the rest of the back buffer turns black.</summary>
    public void Draw(DrawList list, Rectangle area)
    {
        Atlas.BeginFrame();
        var pp = device.PresentationParameters;
        bool whole = area.X == 0 && area.Y == 0 && area.Width == pp.BackBufferWidth && area.Height == pp.BackBufferHeight;
        if (whole)
        {
            device.Viewport = new Viewport(area);
            device.Clear(ToXna(list.Background));
        }
        else
        {
            // The field is narrower than the window: its picture, mirrored, fills the sides under a
            // vignette, then the field is drawn in its own viewport.
            device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
            device.Clear(XColor.Black);
            if (list.SideFill is { } fill) DrawSides(fill, area, new XVector2(pp.BackBufferWidth, pp.BackBufferHeight), list.CameraPosition);
            if (list.WindowCover is { } cover) CoverSides(cover, area, pp.BackBufferWidth, pp.BackBufferHeight);
            device.Viewport = new Viewport(area);
        }
        var view = new ViewMapping(area.Width, area.Height, list.CameraPosition);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (!whole) batch.Draw(Atlas.Texture, new Rectangle(0, 0, area.Width, area.Height), Atlas.White, ToXna(list.Background));
        if (list.SideFill is { } picture) DrawNeighbours(picture, view, area.Width);

        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(item, view); break;
                case DrawKind.Image: DrawImage(item, view); break;
                case DrawKind.Text: DrawText(item, view); break;
                case DrawKind.RawImage: DrawRaw(item, view); break;
            }
        }
        var labels = list.GuiLabels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            var topLeft = new XVector2(l.TopLeft.X, l.TopLeft.Y) * view.PixelsPerUnit;
            float pixels = l.FontSize * view.PixelsPerUnit;
            // A dark backing, so the label reads over grass and sky alike; the text stands centred on its given height.
            float pad = pixels * 0.3f;
            var backing = new Rectangle((int)topLeft.X, (int)(topLeft.Y - pixels / 2 - pad), (int)(text.WidestLine(l.Text, pixels) + 2 * pad), (int)(pixels + 2 * pad));
            batch.Draw(Atlas.Texture, backing, Atlas.White, new XColor(16, 24, 40, 200));
            text.Draw(batch, l.Text, pixels, TextAlignment.Left, topLeft + new XVector2(pad, 0),
                XVector2.Zero, new System.Numerics.Vector2(0, 1), 0f, ToXna(l.Color), 0f, XColor.Transparent);
        }
        batch.End();
        raw.EndFrame();
    }

    private void DrawSides(in DrawItem fill, Rectangle area, XVector2 window, System.Numerics.Vector2 camera)
    {
        if (fill.Sprite is null || !TryPicture(fill.Sprite, out var texture, out var region)) return;
        var view = new ViewMapping(area.Width, area.Height, camera);
        // The mapping knows only the field, so the field's offset is added to get window
        // coordinates.
        var centre = view.ToScreen(fill.Position, fill.Overlay) + new XVector2(area.X, area.Y);
        var size = new XVector2(fill.Size.X, fill.Size.Y) * view.PixelsPerUnit;
        // Below one pixel the division by size.X further down would ask for a huge number of
        // copies.
        if (size.X < 1 || size.Y < 1) return;
        // Pivots count from the bottom left with y up, the screen with y down. A pivot of (0.5,
        // 0.25) in a 200 x 100 box puts the top left corner at (-100, -75).
        var topLeft = new XVector2(-fill.Pivot.X * size.X, -(1f - fill.Pivot.Y) * size.Y);
        var color = ToXna(fill.Color.WithAlpha(1f));
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        // Copies side by side, every other one mirrored, so each seam joins a picture to its own edge.
        int copies = (int)MathF.Ceiling(window.X / size.X) + 1;
        // A window of 1000 and a picture of 400 give 4 copies to each side, which reaches past
        // both edges wherever the picture's centre lies inside the window.
        for (int k = -copies; k <= copies; k++)
        {
            // Copy 0 is the field's own picture, whose place is not a side.
            if (k == 0) continue;
            var at = centre + new XVector2(k * size.X, 0);
            if (at.X + topLeft.X > window.X || at.X + topLeft.X + size.X < 0) continue;
            // The lowest bit is set for negative odd numbers too, so -1 and 1 are both mirrored.
            Piece(texture, region, at, topLeft, size, 0f, color, (k & 1) != 0 ? SpriteEffects.FlipHorizontally : SpriteEffects.None);
        }
        // Drawn after the copies, in the same batch, so that the bands darken them.
        Vignette(new Rectangle(0, 0, area.X, (int)window.Y), fadeToRight: true);
        Vignette(new Rectangle(area.Right, 0, (int)window.X - area.Right, (int)window.Y), fadeToRight: false);
        batch.End();
    }

    /// <summary>What covers the view covers the window's parts beside it too.</summary>
    private void CoverSides(EColor cover, Rectangle area, int windowWidth, int windowHeight)
    {
        var color = ToXna(cover);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(Atlas.Texture, new Rectangle(0, 0, area.X, windowHeight), Atlas.White, color);
        batch.Draw(Atlas.Texture, new Rectangle(area.Right, 0, windowWidth - area.Right, windowHeight), Atlas.White, color);
        batch.End();
    }

    // A shaking camera looks past the picture's edges: its mirrored neighbours cover the strip it uncovers.
    private void DrawNeighbours(in DrawItem fill, ViewMapping view, int fieldWidth)
    {
        if (fill.Sprite is null || !TryPicture(fill.Sprite, out var texture, out var region)) return;
        var centre = view.ToScreen(fill.Position, fill.Overlay);
        var size = new XVector2(fill.Size.X, fill.Size.Y) * view.PixelsPerUnit;
        if (size.X < 1 || size.Y < 1) return;
        var topLeft = new XVector2(-fill.Pivot.X * size.X, -(1f - fill.Pivot.Y) * size.Y);
        var color = ToXna(fill.Color.WithAlpha(1f));
        // A 640 pixel picture centred in a 600 pixel field spans -20 to 620 and needs no
        // neighbour. Pushed 30 to the right it starts at 10, and the left neighbour covers the
        // gap.
        float left = centre.X + topLeft.X;
        if (left > 0) Piece(texture, region, centre - new XVector2(size.X, 0), topLeft, size, 0f, color, SpriteEffects.FlipHorizontally);
        if (left + size.X < fieldWidth) Piece(texture, region, centre + new XVector2(size.X, 0), topLeft, size, 0f, color, SpriteEffects.FlipHorizontally);
    }

    /// <summary>Darkens a side: deepest at the window's edge, lightest against the field, with a soft shadow at the field.</summary>
    private void Vignette(Rectangle side, bool fadeToRight)
    {
        if (side.Width <= 0) return;
        // Bands a few pixels wide read as a smooth ramp.
        int steps = Math.Clamp(side.Width / 3, 1, 256);
        for (int i = 0; i < steps; i++)
        {
            // Each band ends exactly where the next begins, also after integer division; an
            // overlap would show as a darker line, a gap as a brighter one. With a width of 100
            // there are 33 bands, the first from 0 to 3, the last from 96 to 100.
            int x0 = side.X + side.Width * i / steps, x1 = side.X + side.Width * (i + 1) / steps;
            float t = (i + 0.5f) / steps;
            float towardField = fadeToRight ? t : 1f - t;
            // About 0.62 at the window's edge, 0.46 halfway and 0.5 at the field. The twelfth
            // power keeps the added shadow close to the field: halfway it adds almost nothing.
            float alpha = MathHelper.Lerp(0.62f, 0.3f, towardField) + 0.2f * MathF.Pow(towardField, 12f);
            // Multiplying scales alpha along with the colour, which gives the premultiplied black
            // that the blend state expects.
            batch.Draw(Atlas.Texture, new Rectangle(x0, side.Y, x1 - x0, side.Height), Atlas.White, new XColor(0, 0, 0) * alpha);
        }
    }

    /// <summary>
    /// Looks up where a sprite's picture lies. On false the caller draws nothing and must not use
    /// the texture or region.
    /// </summary>
    private bool TryPicture(Sprite sprite, out Texture2D texture, out Rectangle region)
    {
        if (Atlas.TryPicture(sprite, out texture, out region)) return true;
        // Ids inside the atlas's range fail without a message; only those at or past its count are
        // reported.
        if (sprite.Id < Atlas.RegionCount) return false;
        if (reportedBadIds.Add(sprite.Id))
            Debug.LogWarning($"The sprite \"{sprite.Name}\" has no picture in the atlas; it is not drawn. Register sprites before the atlas is made.");
        return false;
    }

    private void DrawSprite(in DrawItem item, in ViewMapping view)
    {
        if (item.Sprite is null || !TryPicture(item.Sprite, out var texture, out var region)) return;
        var pivot = view.ToScreen(item.Position, item.Overlay);
        var size = new XVector2(item.Size.X, item.Size.Y) * view.PixelsPerUnit;
        float rotation = ViewMapping.ToScreenRotation(item.Rotation);
        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : 0) | (item.FlipY ? SpriteEffects.FlipVertically : 0);
        // A flipped picture mirrors around its pivot, so the pivot's place in the quad mirrors too.
        float px = item.FlipX ? 1f - item.Pivot.X : item.Pivot.X;
        float py = item.FlipY ? item.Pivot.Y : 1f - item.Pivot.Y;
        var topLeft = new XVector2(-px * size.X, -py * size.Y);
        if (item.OutlineWidth > 0 && item.OutlineColor.A > 0 && texture == Atlas.Texture && Atlas.TrySilhouette(item.Sprite.Id, out var silhouette, out var silhouetteRegion))
        {
            // The silhouette, grown around the picture's centre, stands out behind it as the outline.
            float grow = OutlineThickness * item.OutlineWidth * view.PixelsPerUnit;
            Piece(silhouette, silhouetteRegion, pivot, topLeft - new XVector2(grow, grow), size + new XVector2(2 * grow, 2 * grow),
                rotation, ToXna(FadedOutline(item)), effects);
        }
        Piece(texture, region, pivot, topLeft, size, rotation, ToXna(item.Color), effects);
    }

    private void DrawImage(in DrawItem item, in ViewMapping view)
    {
        var atlas = Atlas;
        var pivot = view.ToScreen(item.Position, item.Overlay);
        var size = new XVector2(item.Size.X, item.Size.Y) * view.PixelsPerUnit;
        var topLeft = new XVector2(-item.Pivot.X * size.X, -(1f - item.Pivot.Y) * size.Y);
        float rotation = ViewMapping.ToScreenRotation(item.Rotation);
        var color = ToXna(item.Color);
        Rectangle region = atlas.White;
        var picture = atlas.Texture;
        bool hasPicture = item.Sprite is not null && TryPicture(item.Sprite, out picture, out region);
        if (item.Sprite is not null && !hasPicture) return;

        bool sliced = item.ImageType == ImageType.Sliced && hasPicture && item.Sprite!.SliceBorder > 0;
        if (item.OutlineWidth > 0 && item.OutlineColor.A > 0 && item.ImageType != ImageType.Filled
            && OutlineOf(item, hasPicture, picture, region, out var texture, out var outlineRegion))
        {
            // As for sprites: the shape's silhouette, grown, behind the picture.
            float grow = OutlineThickness * item.OutlineWidth * view.PixelsPerUnit;
            var growBy = new XVector2(grow, grow);
            var outline = ToXna(FadedOutline(item));
            if (sliced) DrawSliced(texture, outlineRegion, item.Sprite!, pivot, topLeft - growBy, size + 2 * growBy, view.PixelsPerUnit, rotation, outline);
            else Piece(texture, outlineRegion, pivot, topLeft - growBy, size + 2 * growBy, rotation, outline, SpriteEffects.None);
        }

        switch (item.ImageType)
        {
            case ImageType.Sliced when sliced:
                DrawSliced(picture, region, item.Sprite!, pivot, topLeft, size, view.PixelsPerUnit, rotation, color);
                break;
            case ImageType.Filled:
                if (item.Fill <= 0) return;
                int srcWidth = Math.Max(1, (int)MathF.Round(region.Width * item.Fill));
                float shown = hasPicture ? srcWidth / (float)region.Width : item.Fill;
                Piece(picture, new Rectangle(region.X, region.Y, hasPicture ? srcWidth : region.Width, region.Height),
                    pivot, topLeft, new XVector2(size.X * shown, size.Y), rotation, color, SpriteEffects.None);
                break;
            default:
                Piece(picture, region, pivot, topLeft, size, rotation, color, SpriteEffects.None);
                break;
        }
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both ways.</summary>
    /// <summary>A plain rectangle's outline is the atlas's white block; a picture's, its silhouette once made.</summary>
    private bool OutlineOf(in DrawItem item, bool hasPicture, Texture2D picture, Rectangle region, out Texture2D texture, out Rectangle outlineRegion)
    {
        if (!hasPicture)
        {
            (texture, outlineRegion) = (Atlas.Texture, region);
            return true;
        }
        if (picture == Atlas.Texture) return Atlas.TrySilhouette(item.Sprite!.Id, out texture, out outlineRegion);
        (texture, outlineRegion) = (picture, region);
        return false;
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both ways.</summary>
    private void DrawSliced(Texture2D texture, Rectangle region, Sprite sprite, XVector2 pivot, XVector2 topLeft, XVector2 size,
        float pixelsPerUnit, float rotation, XColor color)
    {
        // The border is in the same units as the sprite's size and is converted to texels: 2 on a
        // sprite 10 wide with a region of 50 gives 10.
        float srcBorderX = sprite.SliceBorder * region.Width / sprite.Size.X;
        float srcBorderY = sprite.SliceBorder * region.Height / sprite.Size.Y;
        float border = sprite.SliceBorder * pixelsPerUnit;
        // A box smaller than two borders shrinks its borders to fit.
        float bx = MathF.Min(border, size.X / 2f), by = MathF.Min(border, size.Y / 2f);
        int sx0 = region.X, sx1 = region.X + (int)MathF.Round(srcBorderX), sx2 = region.Right - (int)MathF.Round(srcBorderX), sx3 = region.Right;
        int sy0 = region.Y, sy1 = region.Y + (int)MathF.Round(srcBorderY), sy2 = region.Bottom - (int)MathF.Round(srcBorderY), sy3 = region.Bottom;
        Span<int> sxs = [sx0, sx1, sx2, sx3];
        Span<int> sys = [sy0, sy1, sy2, sy3];
        // Cuts relative to the box's corner. A box 20 wide with a border of 16 gets 0, 10, 10, 20:
        // the middle column is empty and Piece skips it.
        Span<float> dxs = [0, bx, size.X - bx, size.X];
        Span<float> dys = [0, by, size.Y - by, size.Y];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
                var at = topLeft + new XVector2(dxs[col], dys[row]);
                var piece = new XVector2(dxs[col + 1] - dxs[col], dys[row + 1] - dys[row]);
                // All nine share one pivot, so they turn as a single box.
                Piece(texture, src, pivot, at, piece, rotation, color, SpriteEffects.None);
            }
    }

    private void DrawText(in DrawItem item, in ViewMapping view)
    {
        var t = item.Text;
        if (t is null) return;
        var pivot = view.ToScreen(item.Position, item.Overlay);
        var box = new XVector2(item.Size.X, item.Size.Y) * view.PixelsPerUnit;
        float rotation = ViewMapping.ToScreenRotation(item.Rotation);
        float asked = TextFitter.AskedPixels(item, view.PixelsPerUnit);
        // Numbers that change on every hit are drawn from their own characters while they fit as they are.
        if (t.WrittenChars is { } chars && !HasLineBreak(chars) && fitter.FitsAsAsked(item, view.PixelsPerUnit, text.WidestLine(chars, asked)))
        {
            text.Draw(batch, chars, asked, t.Alignment, pivot, box, item.Pivot, rotation, ToXna(item.Color), Outline(item, t, asked), ToXna(FadedOutline(item)));
            return;
        }
        var fitted = fitter.Fit(item, view.PixelsPerUnit);
        text.Draw(batch, fitted.Content, fitted.PixelSize, t.Alignment, pivot, box, item.Pivot, rotation, ToXna(item.Color),
            Outline(item, t, fitted.PixelSize), ToXna(FadedOutline(item)));
    }

    // The outline keeps its width against the letters however large they are drawn.
    private static float Outline(in DrawItem item, Text t, float pixelSize) => item.OutlineWidth * pixelSize / t.FontSize;

    private static bool HasLineBreak(System.Text.StringBuilder chars)
    {
        foreach (var chunk in chars.GetChunks())
            if (chunk.Span.Contains('\n')) return true;
        return false;
    }

    private void DrawRaw(in DrawItem item, in ViewMapping view)
    {
        if (item.Texture is null) return;
        // Uploads new pixels if needed and marks the texture as used in this frame, which puts off
        // its release.
        var gpu = raw.Get(item.Texture);
        var pivot = view.ToScreen(item.Position, item.Overlay);
        var size = new XVector2(item.Size.X, item.Size.Y) * view.PixelsPerUnit;
        var topLeft = new XVector2(-item.Pivot.X * size.X, -(1f - item.Pivot.Y) * size.Y);
        Piece(gpu, gpu.Bounds, pivot, topLeft, size, ViewMapping.ToScreenRotation(item.Rotation), ToXna(item.Color), SpriteEffects.None);
    }

    /// <summary>
    /// Draws a source rectangle into a box given relative to the pivot (unrotated pixels, y down);
    /// the whole box turns around the pivot.
    /// </summary>
    private void Piece(Texture2D texture, Rectangle src, XVector2 pivot, XVector2 topLeft, XVector2 size, float rotation,
        XColor color, SpriteEffects effects)
    {
        // An empty source or box has nothing to show and would lead to a division by zero below.
        if (src.Width <= 0 || src.Height <= 0 || size.X <= 0 || size.Y <= 0) return;
        var scale = new XVector2(size.X / src.Width, size.Y / src.Height);
        // The batch takes the origin in source texels, before scaling. A 50 x 50 source in a 200 x
        // 100 box with its corner at (-100, -75) has scale (4, 2) and origin (25, 37.5).
        var origin = new XVector2(-topLeft.X / scale.X, -topLeft.Y / scale.Y);
        batch.Draw(texture, pivot, src, color, rotation, origin, scale, effects, 0f);
    }

    /// <summary>An outline fades with what it outlines.</summary>
    private static EColor FadedOutline(in DrawItem item) => item.OutlineColor.WithAlpha(item.OutlineColor.A * item.Color.A);

    /// <summary>Engine colours are straight alpha; the batch blends premultiplied.</summary>
    internal static XColor ToXna(EColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        // Half transparent orange (1, 0.5, 0, 0.5) becomes (128, 64, 0, 128).
        return new XColor(ToByte(Math.Clamp(c.R, 0f, 1f) * a), ToByte(Math.Clamp(c.G, 0f, 1f) * a), ToByte(Math.Clamp(c.B, 0f, 1f) * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Releases only what the constructor made; the device, text drawer and atlas are left to the
    /// caller.
    /// </summary>
    public void Dispose()
    {
        batch.Dispose();
        raw.Dispose();
    }
}
