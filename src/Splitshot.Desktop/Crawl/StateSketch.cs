using Splitshot.Autoplay;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// A state's picture drawn from its draw list without a GPU, bottom to top: every upright picture as a
/// rectangle of its colour and every text in its place, as the crawl measured it — enough to see which screen it
/// is and where its texts collide.
/// </summary>
internal sealed record StateSketch(string Title, float Width, float Height, IReadOnlyList<(PixelRect Rect, Color Color, string? Text, float PixelSize)> Items)
{
    public static StateSketch Of(GameWorld world, string title, TextFitter fitter)
    {
        var view = ScreenMapping.Of(world);
        // Words and rectangles only: a sketch outlives its world, which it must not keep alive.
        var items = new List<(PixelRect, Color, string?, float)>();
        foreach (ref readonly var item in world.Drawing)
        {
            if (item.Color.A < 0.05f || item.Rotation != 0) continue;
            if (item.Kind == DrawKind.Text)
            {
                if (TextInk.Of(item, view, fitter) is { } ink) items.Add((ink.Ink, item.Color, ink.Content, ink.PixelSize));
            }
            else items.Add((view.RectOf(item), item.Color, null, 0));
        }
        return new StateSketch(title, view.Width, view.Height, items);
    }
}
