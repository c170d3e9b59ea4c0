/*
 * Runs the whole recording inside LoadContent, because the graphics device exists by then. For
 * each weapon PreviewRun.Record plays the game and returns raw frames, and WebPClipWriter puts
 * them in the folder. Program.Main reads Failure after Run returns to choose the exit code.
 */
using Microsoft.Xna.Framework;
using Splitshot.Desktop;
using Splitshot.Game;

namespace Splitshot.ClipRecorder;

/// <summary>A window of the clip's column of the screen; it records every clip before its first frame, then closes.</summary>
internal sealed class RecorderWindow : Microsoft.Xna.Framework.Game
{
    private readonly string folder;

    public RecorderWindow(string folder)
    {
        this.folder = folder;
        // The manager registers itself with the game, so no reference is kept, but it must be made
        // before Run.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = PreviewRun.ScreenWidth,
            PreferredBackBufferHeight = PreviewRun.ScreenHeight,
            SynchronizeWithVerticalRetrace = false,
        };
    }

    /// <summary>Why recording stopped early, or null when every clip was written.</summary>
    public string? Failure { get; private set; }

    protected override void LoadContent()
    {
        var font = SystemFont.Load(null);
        using var text = new TextDrawer(font.Bytes);
        for (int weapon = 0; weapon < Weapons.Count && Failure is null; weapon++)
        {
            var path = Path.Combine(folder, Weapons.PreviewClipName(weapon) + ".webp");
            try
            {
                var frames = PreviewRun.Record(GraphicsDevice, text, weapon);
                long bytes = WebPClipWriter.Write(path, frames, PreviewRun.CaptureSide, PreviewRun.ClipSide, PreviewRun.FramesPerSecond);
                Console.Out.WriteLine($"Wrote {path}: {frames.Count} frames, {bytes / 1024} KB.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ImageMagick.MagickException)
            {
                // Setting this also ends the loop; clips already written stay in the folder.
                Failure = $"The clip {path} could not be written ({e.Message}).";
                Console.Error.WriteLine(Failure);
            }
        }
        // Reached after success and after a caught failure; without it Run would keep the window
        // open.
        Exit();
    }
}
