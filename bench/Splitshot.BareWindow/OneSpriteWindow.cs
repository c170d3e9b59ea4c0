/*
 * Shows a moving orange square in a window, writes start-up time and peak memory to standard
 * error, and closes after a set number of frames. The constructor chooses the graphics settings
 * before the device exists, and LoadContent then creates what Draw uses. EndDraw advances the
 * counter that both places the sprite and ends the run.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Splitshot.BareWindow;

/// <summary>The window with the game's graphics settings, a 64 × 64 texture and one sprite batch.</summary>
internal sealed class OneSpriteWindow : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly int frames;
    private SpriteBatch? batch;
    private Texture2D? sprite;
    private int framesDrawn;

    public OneSpriteWindow(int width, int height, int frames)
    {
        this.frames = frames;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
        };
        // With vertical sync off as well, frames follow one another without waiting for a timer or
        // the display.
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        sprite = new Texture2D(GraphicsDevice, 64, 64);
        var pixels = new Color[64 * 64];
        Array.Fill(pixels, Color.Orange);
        sprite.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        batch!.Begin();
        // The counter wraps x to 0–99: after 100 finished frames the square is back at 0.
        batch.Draw(sprite!, new Vector2(framesDrawn % 100, 100), Color.White);
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Counted once the base call has presented the frame, so a limit of 1 prints both messages
        // and then exits.
        framesDrawn++;
        if (framesDrawn == 1)
            Console.Error.WriteLine($"The first frame was drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the program started.");
        if (framesDrawn == frames)
        {
            Console.Error.WriteLine($"Drew {framesDrawn} frames; at most {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB of memory was in use.");
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        sprite?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }
}
