using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Splitshot.Autoplay;
using Splitshot.Content;
using Splitshot.Desktop;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.ClipRecorder;

/// <summary>
/// One weapon's clip: a fresh save with that weapon chosen and its fire upgraded, the built-in player
/// holding the finger down, and a square of the screen around the cannon captured at the clip's rate.
/// </summary>
internal static class PreviewRun
{
    public const int ScreenWidth = 540, ScreenHeight = 960;
    public const int CaptureSide = 540, FramesPerSecond = 30;
    /// <summary>The written clip's side: a little smaller than the capture, which keeps each clip small.</summary>
    public const int ClipSide = 480;
    /// <summary>3.5 s: long enough for a few volleys to break a ball, short enough to stay small.</summary>
    public const int FrameCount = 105;
    /// <summary>The square's top row: it ends just under the ground line, so cannon and bouncing balls fill it.</summary>
    private const int ClipTop = 255;
    /// <summary>Play runs this long before the first frame, so balls are already in the air.</summary>
    private const float WarmUpSeconds = 4f;
    /// <summary>Upgrades that make each weapon's volley read at a glance.</summary>
    private const int FireSpeedLevel = 12, FirePowerLevel = 4, StartLevel = 12;

    public static List<byte[]> Record(GraphicsDevice device, TextDrawer text, int weapon)
    {
        string dataDir = Directory.CreateTempSubdirectory("splitshot-clip-").FullName;
        try
        {
            using var boot = new HeadlessBoot(new HeadlessBootOptions
            {
                Seed = 1800 + weapon,
                EchoInfoToStderr = false,
                ScreenWidth = ScreenWidth,
                ScreenHeight = ScreenHeight,
                Platform = _ => PlatformSetup.ForDataFolder(dataDir, new LaunchOptions { Seed = 1800 + weapon, Language = "en" }, new NullDeviceServices(), writeSteps: null),
            });
            var world = boot.World;
            float ppu = ScreenHeight / Camera.ViewHeight;
            using var atlas = new AtlasTexture(device, GameArt.RenderAtlas(world.Sprites, ppu), ppu);
            using var renderer = new DrawListRenderer(device, text, atlas);
            int limit = 60 * 30;
            // The stage registers with the service a few frames into the scene.
            while (GameData.instance?.stage is null && limit-- > 0) world.Tick(HeadlessHost.DefaultFrameDelta);
            var stage = GameData.instance?.stage ?? throw new IOException("the play scene never registered its stage");
            ChooseWeapon(stage, weapon);

            boot.Driver = new AutoPlayer(world, VideoPolicy.TakeEvery);
            while (!stage.isGameStart && limit-- > 0) boot.Frame();
            if (!stage.isGameStart) throw new IOException("the built-in player never started the level");
            for (int i = 0; i < WarmUpSeconds * 60; i++) boot.Frame();

            var area = new Rectangle(0, 0, ScreenWidth, ScreenHeight);
            // Drawn off screen: the window's own surface need not have the asked size yet.
            using var target = new RenderTarget2D(device, ScreenWidth, ScreenHeight);
            device.SetRenderTarget(target);
            var screen = new byte[ScreenWidth * ScreenHeight * 4];
            var frames = new List<byte[]>(FrameCount);
            // The first drawing uploads the glyphs and textures; it is not part of the clip.
            renderer.Draw(world.Drawing, area);
            for (int f = 0; f < FrameCount; f++)
            {
                for (int t = 0; t < 60 / FramesPerSecond; t++) boot.Frame();
                renderer.Draw(world.Drawing, area);
                target.GetData(screen);
                frames.Add(Square(screen));
            }
            device.SetRenderTarget(null);
            world.SendApplicationQuit();
            return frames;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void ChooseWeapon(GameStage stage, int weapon)
    {
        var sv = Helper.SV();
        sv.shooterUnlockDic[weapon] = true;
        sv.chooseShooter = weapon;
        sv.currentLv = StartLevel;
        sv.upgradeItemLvDic[UpgradeItem.FireSpeed] = FireSpeedLevel;
        sv.upgradeItemLvDic[UpgradeItem.FirePower] = FirePowerLevel;
        stage.RefreshGameData();
        stage.RefreshWeaponData();
    }

    /// <summary>The clip's square from the screen, opaque.</summary>
    private static byte[] Square(byte[] screen)
    {
        var square = new byte[CaptureSide * CaptureSide * 4];
        int left = (ScreenWidth - CaptureSide) / 2;
        for (int y = 0; y < CaptureSide; y++)
            Buffer.BlockCopy(screen, ((ClipTop + y) * ScreenWidth + left) * 4, square, y * CaptureSide * 4, CaptureSide * 4);
        for (int i = 3; i < square.Length; i += 4) square[i] = 255;
        return square;
    }
}
