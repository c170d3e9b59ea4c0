using System.Globalization;

namespace Splitshot.BareWindow;

/// <summary>
/// Opens a window of the given size (--window WxH, default 540x960), draws one sprite each frame
/// and closes after --frames N (default 1), logging its first frame and peak memory as the game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 540, height = 960, frames = 1;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int n) && n > 0) frames = n;
            else if (args[i] == "--window" && ParseSize(args[i + 1]) is { } size) (width, height) = size;
            else
            {
                Console.Error.WriteLine($"Splitshot.BareWindow: \"{args[i]} {args[i + 1]}\" is not understood; give --window WxH and --frames N.");
                return 2;
            }
        }
        using var window = new OneSpriteWindow(width, height, frames);
        window.Run();
        return 0;
    }

    private static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && w > 0
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) && h > 0
            ? (w, h) : null;
    }
}
