using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Splitshot.Autoplay;
using Splitshot.Content;
using Splitshot.Engine;
using EngineDebug = Splitshot.Engine.Debug;

namespace Splitshot.Desktop;

/// <summary>
/// The window and its frame loop: feeds input, lets the built-in player move the pointer when asked,
/// ticks the world with the real frame time, draws its draw list. Minimising is the app going to the
/// background (no frames tick meanwhile); a focus change is only reported to the world; closing lets
/// the world hear quit.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>A window resize re-renders the sprites when their resolution is off by more than this share.</summary>
    private const float AtlasRebuildShare = 0.15f;
    private const double AtlasRebuildDelaySeconds = 0.5;
    /// <summary>Task bars and title bars scale the window's icon down from this.</summary>
    private const int WindowIconSide = 64;

    private readonly GraphicsDeviceManager graphics;
    private readonly ProgramOptions options;
    private readonly string dataDir;
    private readonly GameWorld world;
    private readonly Action<GameWorld> boot;
    private readonly DesktopSettings settings;
    private readonly DesktopInput input;
    /// <summary>The built-in player's finger, when --autoplay or --show asks for it.</summary>
    private readonly IPointerDriver? player;
    /// <summary>Cuts the run into level attempts, when --levels or --report needs them.</summary>
    private readonly RunObserver? run;
    private readonly Stopwatch clock = new();
    private readonly DrawPacing pacing = new(DrawPacing.UnfocusedInterval);
    /// <summary>The font, begun on a worker at construction.</summary>
    private readonly Task<TextDrawer> textLoad;
    private readonly StartupContent content;
    private readonly bool audioLikely;
    private DesktopDeviceServices? device;
    private DrawListRenderer? renderer;
    private TextDrawer? text;
    private SoundEffectTable? sounds;
    private MonoGameAudioBackend? audio;
    private Rectangle area;
    private bool minimized;
    private bool quitSent;
    private bool sleepAllowed = true;
    private double lastTick;
    private double resizedAt = -1;
    private PixelSize windowedSize;
    private int framesDrawn;
    private volatile bool exitRequested;
    private string? pendingScreenshot;

    public DesktopGame(ProgramOptions options, string dataDir, GameWorld world, Action<GameWorld> boot)
    {
        this.options = options;
        this.dataDir = dataDir;
        this.world = world;
        this.boot = boot;
        settings = DesktopSettings.Load(dataDir);
        // A run with a frame count steps a fixed 1/60 s per frame anyway, so it need not wait for the clock.
        bool paced = options.Frames is null;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = paced,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = paced;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        // Losing the focus is not a trip to the background: the world keeps ticking at the full rate
        // (only fewer frames are drawn, see DrawPacing).
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "Splitshot";
        Window.AllowUserResizing = true;
        input = new DesktopInput(Window);
        player = options.Show is { } screen ? new ScreenTour(world, screen)
            : options.Game.Autoplay ? new AutoPlayer(world, VideoPolicy.TakeEvery) : null;
        run = options.Game.Levels is not null || options.Game.ReportTarget is not null ? new RunObserver(world) : null;
        windowedSize = CappedToDisplay(options.Window ?? settings.Window) ?? WindowLayout.DefaultWindow(1080, 1920);
        graphics.PreferredBackBufferWidth = windowedSize.Width;
        graphics.PreferredBackBufferHeight = windowedSize.Height;
        // The font and the content do not need the window; they are made while it and the graphics device start.
        textLoad = Task.Run(LoadText);
        GameContent.RegisterSpritesOrGoOn(world.Sprites);
        var expected = UseDisplayDefault() is { } fitted ? fitted : windowedSize;
        audioLikely = AudioDevicePresence.Likely();
        content = StartupContent.Begin(world.Sprites, PixelsPerUnitFor(WindowLayout.GameArea(expected.Width, expected.Height)), audioLikely);
        Activated += (_, _) => world.SendFocusChanged(true);
        Deactivated += (_, _) => world.SendFocusChanged(false);
    }

    /// <summary>True when the picture asked for with --screenshot could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>A window larger than the display only costs memory and start time; it shrinks to fit, keeping its shape.</summary>
    private PixelSize? CappedToDisplay(PixelSize? wanted)
    {
        if (wanted is not { } size || SdlNative.UsableArea(Window.Handle) is not { } usable) return wanted;
        var capped = WindowLayout.CapToArea(size, usable.Width, usable.Height);
        if (capped != size)
            EngineDebug.Log($"The window of {size.Width} x {size.Height} pixels does not fit the display's {usable.Width} x {usable.Height}, so it opens at {capped.Width} x {capped.Height}.");
        return capped;
    }

    /// <summary>The window fitted to the display, when neither the command line nor the settings give a size.</summary>
    private PixelSize? UseDisplayDefault() =>
        options.Window is null && settings.Window is null && SdlNative.UsableArea(Window.Handle) is { } usable
            ? WindowLayout.DefaultWindow(usable.Width, usable.Height) : null;

    private static float PixelsPerUnitFor(Rectangle area) => Math.Max(area.Height, 1) / Camera.ViewHeight;

    /// <summary>Asks the loop to end as if the window were closed; safe from any thread (signal handlers).</summary>
    public void RequestExit() => exitRequested = true;

    protected override void Initialize()
    {
        x11 = SdlNative.X11Handles(Window.Handle);
        using var icon = GameContent.RenderAppIcon(WindowIconSide);
        if (!SdlNative.SetWindowIcon(Window.Handle, icon.Width, icon.Rgba.ToArray()))
            EngineDebug.LogWarning("The window could not be given its icon, so the system's default icon shows; the game plays the same.");
        if (UseDisplayDefault() is { } fitted)
        {
            windowedSize = fitted;
            graphics.PreferredBackBufferWidth = windowedSize.Width;
            graphics.PreferredBackBufferHeight = windowedSize.Height;
            graphics.ApplyChanges();
        }
        Window.ClientSizeChanged += (_, _) => OnResized();
        if (settings.FullScreen && options.Window is null)
        {
            // The window has not taken its size yet; the size to go back to is the one the settings keep.
            EngineDebug.Log("The window opens full screen, as it was left; F11 goes back to a window.");
            SetFullScreen(true);
        }
        base.Initialize();
    }

    protected override void LoadContent()
    {
        text = textLoad.GetAwaiter().GetResult();
        UpdateArea();

        device = new DesktopDeviceServices(fps => TargetElapsedTime = TimeSpan.FromSeconds(1.0 / fps));
        PlatformSetup.Install(world, dataDir, options.Game, device, options.WriteStepReached);
        world.Audio = CreateAudio();
        world.Services.Set<ITextMetrics>(text);

        renderer = new DrawListRenderer(GraphicsDevice, text, MakeAtlas(content.TakeAtlas(PixelsPerUnitFor(area))));
        boot(world);
        clock.Start();
    }

    private TextDrawer LoadText()
    {
        if (options.FontFile is not null)
        {
            try
            {
                var given = SystemFont.Load(options.FontFile);
                var drawer = new TextDrawer(given.Bytes);
                EngineDebug.Log($"Texts use the font {given.Name}.");
                return drawer;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineDebug.LogError($"{e.Message} Texts use the system's font instead.");
            }
        }
        var font = SystemFont.Load(null);
        EngineDebug.Log($"Texts use the font {font.Name}.");
        return new TextDrawer(font.Bytes);
    }

    private IAudioBackend CreateAudio()
    {
        if (!audioLikely)
        {
            EngineDebug.LogWarning("This machine has no sound device or sound server; the game runs silent.");
            return new SilentAudioBackend(() => clock.Elapsed.TotalSeconds);
        }
        try
        {
            sounds = new SoundEffectTable(content.TakeSounds());
            audio = new MonoGameAudioBackend(sounds);
            return audio;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            EngineDebug.LogWarning($"No sound device could be opened ({e.Message}); the game runs silent.");
            sounds?.Dispose();
            sounds = null;
            return new SilentAudioBackend(() => clock.Elapsed.TotalSeconds);
        }
    }

    /// <summary>The atlas at the window's scale; <paramref name="ready"/> is one already drawn at it.</summary>
    private AtlasTexture MakeAtlas(SpriteAtlas? ready = null)
    {
        float ppu = PixelsPerUnitFor(area);
        // A screen too tall for one texture of this device gets its sprites a little softer rather than none.
        for (int attempt = 0; ; attempt++)
        {
            // Once uploaded, the pixels on the CPU side go at once.
            using var atlas = attempt == 0 && ready is not null ? ready : GameArt.RenderAtlas(world.Sprites, ppu);
            if (AtlasTexture.Fits(GraphicsDevice, atlas) || attempt == 3)
            {
                EngineDebug.Log($"Drew the sprites at {ppu:0.###} pixels per unit into a {atlas.Width} x {atlas.Height} atlas.");
                return new AtlasTexture(GraphicsDevice, atlas, ppu);
            }
            ppu *= 0.7f;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (exitRequested)
        {
            Exit();
            return;
        }
        bool nowMinimized = SdlNative.IsMinimized(Window.Handle);
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            world.SendApplicationPause(minimized);
            // The time spent in the background is not a frame's worth of play.
            lastTick = clock.Elapsed.TotalSeconds;
        }
        if (minimized)
        {
            SuppressDraw();
            base.Update(gameTime);
            return;
        }

        if (input.WentDown(Keys.F11)) ToggleFullscreen();
        // Windowed, every change of size arrives as a resize; full screen may be refused, granted late or
        // ended by the window manager without one, so only then is the client area asked every frame.
        if (graphics.IsFullScreen) FollowClientSize();
        if (input.WentDown(Keys.F12)) pendingScreenshot = Path.Combine(dataDir, "screenshots", $"splitshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        input.Feed(world.InputFromHost, area, IsActive, pointerOwnedByPlayer: player is not null);

        double now = clock.Elapsed.TotalSeconds;
        // A run with a frame count steps by a fixed 1/60 s so the picture after N frames is always the same.
        float delta = options.Frames is null ? (float)(now - lastTick) : HeadlessHost.DefaultFrameDelta;
        lastTick = now;
        device?.Update(delta);
        FrameStep.Run(world, delta, player, run);
        if (options.Game.Levels is { } levels && run!.Recorder.EndedAttempts >= levels) exitRequested = true;
        if (world.Screen.SleepAllowed != sleepAllowed)
        {
            sleepAllowed = world.Screen.SleepAllowed;
            SdlNative.SetScreenSaver(sleepAllowed);
        }
        if (resizedAt >= 0 && now - resizedAt >= AtlasRebuildDelaySeconds) RebuildAtlasIfNeeded();
        // On the way to a shown screen nothing is drawn, so the frame count starts where it arrives.
        if (player is ScreenTour { Arrived: false }) SuppressDraw();
        // A run with a frame count draws every frame it counts, focused or not.
        else if (options.Frames is null && !pacing.ShouldDraw(IsActive, now)) SuppressDraw();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var before = GraphicsDevice.Metrics;
        renderer!.Draw(world.Drawing, area);
        framesDrawn++;

        bool lastFrame = options.Frames is { } n && framesDrawn >= n;
        if (lastFrame)
        {
            var used = GraphicsDevice.Metrics - before;
            EngineDebug.Log($"Drew {framesDrawn} frames; the last one took {used.DrawCount} draw calls for {used.SpriteCount} sprites; at most {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB of memory was in use.");
        }
        if (lastFrame && options.ScreenshotFile is not null) pendingScreenshot = options.ScreenshotFile;
        if (pendingScreenshot is not null)
        {
            if (!SaveScreenshot(pendingScreenshot) && pendingScreenshot == options.ScreenshotFile) ScreenshotFailed = true;
            pendingScreenshot = null;
        }
        base.Draw(gameTime);
        if (lastFrame) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (framesDrawn == 1)
            EngineDebug.Log($"The first frame was drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the program started.");
    }

    private bool SaveScreenshot(string path)
    {
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth, h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var pixels = new byte[w * h * 4];
        GraphicsDevice.GetBackBufferData(pixels);
        // The picture is opaque; keep it so even where blending left alpha below one.
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        try
        {
            PngWriter.Save(path, w, h, pixels, premultiplied: false);
            EngineDebug.Log($"Saved a screenshot to {Path.GetFullPath(path)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineDebug.LogError($"The screenshot could not be saved to {path} ({e.Message}); check that the folder exists and is writable.");
            return false;
        }
    }

    /// <summary>The size full screen was asked at; the window's client area has it while full screen lasts.</summary>
    private PixelSize fullScreenSize;
    private bool fullScreenShown;

    private void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen) windowedSize = new PixelSize(Window.ClientBounds.Width, Window.ClientBounds.Height);
        SetFullScreen(!graphics.IsFullScreen);
    }

    /// <summary>Full screen on or off; off goes back to <see cref="windowedSize"/>.</summary>
    private void SetFullScreen(bool on)
    {
        if (on)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            fullScreenSize = new PixelSize(mode.Width, mode.Height);
            fullScreenShown = false;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.Width;
            graphics.PreferredBackBufferHeight = windowedSize.Height;
        }
        graphics.ApplyChanges();
        FollowClientSize();
        UpdateArea();
    }

    private void OnResized()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (!graphics.IsFullScreen) windowedSize = new PixelSize(bounds.Width, bounds.Height);
        FollowClientSize();
        UpdateArea();
    }

    /// <summary>The client area: as the X server has it where there is one, else as the window reports it.</summary>
    private PixelSize ClientSize()
    {
        if (x11 is { } handles && X11Native.WindowSize(handles.Display, handles.Window) is { } real) return real;
        var bounds = Window.ClientBounds;
        return new PixelSize(bounds.Width, bounds.Height);
    }

    private (nint Display, nint Window)? x11;

    /// <summary>
    /// Lays the game out for the window's client area as reported, not for the size asked for: the
    /// window manager may refuse, grant late or undo full screen, and not every such change arrives as
    /// a resize, so while full screen is asked for this is checked every frame too.
    /// </summary>
    private void FollowClientSize()
    {
        var client = ClientSize();
        var pp = GraphicsDevice.PresentationParameters;
        // The window library keeps its full-screen flag when the window manager ends full screen on
        // its own; it is told, so that the next F11 asks for full screen again instead of leaving it.
        // Until full screen has been shown once, another size is a grant still to come or a refusal.
        if (graphics.IsFullScreen && client == fullScreenSize) fullScreenShown = true;
        bool left = graphics.IsFullScreen && fullScreenShown && WindowLayout.LeftFullScreen(client, fullScreenSize);
        if (!left && WindowLayout.BackBufferFor(client, new PixelSize(pp.BackBufferWidth, pp.BackBufferHeight)) is null) return;
        if (left)
        {
            graphics.IsFullScreen = false;
            windowedSize = client;
        }
        graphics.PreferredBackBufferWidth = client.Width;
        graphics.PreferredBackBufferHeight = client.Height;
        graphics.ApplyChanges();
        UpdateArea();
    }

    private void UpdateArea()
    {
        var pp = GraphicsDevice.PresentationParameters;
        area = WindowLayout.GameArea(pp.BackBufferWidth, pp.BackBufferHeight);
        world.Screen.Width = area.Width;
        world.Screen.Height = area.Height;
        resizedAt = clock.Elapsed.TotalSeconds;
    }

    private void RebuildAtlasIfNeeded()
    {
        resizedAt = -1;
        if (renderer is null) return;
        float wanted = PixelsPerUnitFor(area);
        float have = renderer.Atlas.PixelsPerUnit;
        if (MathF.Abs(wanted - have) <= have * AtlasRebuildShare) return;
        var old = renderer.Atlas;
        renderer.Atlas = MakeAtlas();
        old.Dispose();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        SendQuit();
        if (options.Game.ReportTarget is { } target)
            RunReportWriter.Write(run!.BuildReport(options.Game.Seed, options.Game.Levels), target, Console.Out);
        if (options.Window is null && options.Frames is null)
        {
            settings.WindowWidth = windowedSize.Width;
            settings.WindowHeight = windowedSize.Height;
            settings.FullScreen = graphics.IsFullScreen;
            settings.Save(dataDir, options.WriteStepReached);
        }
        base.OnExiting(sender, args);
    }

    private void SendQuit()
    {
        if (quitSent) return;
        quitSent = true;
        world.SendApplicationQuit();
    }

    protected override void UnloadContent()
    {
        renderer?.Atlas.Dispose();
        renderer?.Dispose();
        text?.Dispose();
        audio?.Dispose();
        sounds?.Dispose();
        PlatformSetup.Release(world);
        base.UnloadContent();
    }
}
