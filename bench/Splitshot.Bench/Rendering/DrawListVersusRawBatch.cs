/*
 * Measures how much slower the engine's draw list is than plain SpriteBatch calls for the same
 * still scene, printing one table row per sprite count. RunAll parses the counts and runs the
 * window; all measuring happens inside LoadContent, which then asks the game to exit, so no Update
 * or Draw comes between samples. For each count, Measure builds a world, builds its draw list once
 * and copies that list into plain arrays, which the raw path draws from. Time then alternates the
 * two paths through Once, and BuildMedian times the list build separately afterwards.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Splitshot.Content;
using Splitshot.Desktop;
using Splitshot.Engine;
using EColor = Splitshot.Engine.Color;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Splitshot.Bench.Rendering;

/// <summary>
/// A measured run (it needs a GL context, so run it under a display or xvfb-run): the CPU time of
/// drawing N sprites of a scene through the engine, the frame's draw-list build (walk, sort) and the
/// renderer's submission together, against hand-written SpriteBatch calls for the same sprites from
/// the same atlas, and the draw calls each makes.
/// Run: dotnet run -c Release --project bench/Splitshot.Bench -- draw [N ...]
/// </summary>
internal sealed class DrawListVersusRawBatch : Microsoft.Xna.Framework.Game
{
    /// <summary>
    /// The first Warmup frames of each timing loop are run but thrown away; the next Measured
    /// frames give the medians. SpriteKinds is both the number of atlas cells and the modulus that
    /// deals sprites out to the objects.
    /// </summary>
    private const int Width = 540, Height = 960, SpriteKinds = 16, Warmup = 60, Measured = 600;

    private readonly GraphicsDeviceManager graphics;
    private readonly int[] counts;

    public DrawListVersusRawBatch(int[] counts)
    {
        this.counts = counts;
        // With vertical sync off, Present does not wait for the display, so the 660 rounds of two
        // frames each are not paced by the refresh rate.
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
    }

    public static int RunAll(string[] args)
    {
        // A count that is not a whole number throws here, before a window opens.
        var counts = args.Length == 0 ? [1000, 5000] : args.Select(int.Parse).ToArray();
        using var game = new DrawListVersusRawBatch(counts);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        Console.WriteLine($"{"sprites",8} {"draw list ms",13} {"raw batch ms",13} {"ratio",6} {"calls (list)",13} {"calls (raw)",12} {"bytes/frame (list)",19} {"of it build ms",15}");
        foreach (int n in counts) Measure(n);
        Exit();
    }

    private void Measure(int n)
    {
        using var world = new GameWorld(7);
        world.Log.EchoInfoToStderr = false;
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        // This must come before the objects are made: it fills world.Sprites, which the loop below
        // indexes by i % SpriteKinds. The 64 / 100f on the next line is the cell's pixels over the
        // sprite's units, so it has to follow any change to either in MakeAtlas.
        var atlas = MakeAtlas(world.Sprites);
        using var atlasTexture = new AtlasTexture(GraphicsDevice, atlas, 64 / 100f);
        using var text = new TextDrawer(Font());
        using var renderer = new DrawListRenderer(GraphicsDevice, text, atlasTexture);
        using var batch = new SpriteBatch(GraphicsDevice);

        new GameObject("camera").AddComponent<Splitshot.Engine.Camera>().BackgroundColor = EColor.Black;
        // The fixed seed gives repeated runs the same layout, so their figures can be compared.
        var random = new Random(1);
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject($"s{i}");
            go.Transform.Position = new System.Numerics.Vector2(random.Next(-600, 600), random.Next(-1000, 1000));
            go.Transform.LocalRotation = random.Next(0, 360);
            float s = 0.5f + (float)random.NextDouble();
            go.Transform.LocalScale = new System.Numerics.Vector2(s, s);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = world.Sprites.All[i % SpriteKinds];
            r.Color = new EColor(1f, 1f, 1f, 0.9f);
        }
        // The world ticks only here, never in the timed loops, so the scene stays still and the
        // arrays copied from the first list remain true for every later frame.
        world.Tick(1f / 60f);
        var builder = new DrawListBuilder(world);
        var list = new DrawList();
        builder.Build(list);
        var area = new Rectangle(0, 0, Width, Height);

        // What a hand-written renderer would keep: each sprite's screen place, turn, scale and source.
        var items = new DrawItem[list.Count];
        // Copying in list order makes the raw path draw the same sprites in the same order as the
        // list.
        for (int i = 0; i < items.Length; i++) items[i] = list[i];
        var pos = new XVector2[items.Length];
        var origin = new XVector2[items.Length];
        var scale = new XVector2[items.Length];
        var rot = new float[items.Length];
        var src = new Rectangle[items.Length];
        var tint = new XColor[items.Length];
        // Pixels per world unit, taken from the height alone.
        float ppu = Height / Splitshot.Engine.Camera.ViewHeight;
        for (int i = 0; i < items.Length; i++)
        {
            var it = items[i];
            src[i] = atlasTexture.Region(it.Sprite!.Id);
            // World y points up and screen y down, so y is flipped: position (0, 0) lands at pixel
            // (270, 480). For the same reason the pivot is measured from the other edge and the
            // rotation negated, 90 degrees becoming -π/2. Origin is in source pixels: a pivot of
            // (0.5, 0.5) in a 64-pixel cell gives (32, 32).
            pos[i] = new XVector2(Width / 2f + it.Position.X * ppu, Height / 2f - it.Position.Y * ppu);
            scale[i] = new XVector2(it.Size.X * ppu / src[i].Width, it.Size.Y * ppu / src[i].Height);
            origin[i] = new XVector2(it.Pivot.X * src[i].Width, (1 - it.Pivot.Y) * src[i].Height);
            rot[i] = -it.Rotation * MathF.PI / 180f;
            tint[i] = DrawListRenderer.ToXna(it.Color);
        }

        // The list is rebuilt every frame, so its time includes the build, while the raw path's
        // place and scale sums were done beforehand, outside the timing.
        void ThroughList()
        {
            builder.Build(list);
            renderer.Draw(list, area);
        }
        void Raw()
        {
            GraphicsDevice.Clear(XColor.Black);
            // Deferred sorting keeps the array's order, and the single shared texture lets
            // SpriteBatch merge sprites into few draw calls.
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            for (int i = 0; i < pos.Length; i++)
                batch.Draw(atlasTexture.Texture, pos[i], src[i], tint[i], rot[i], origin[i], scale[i], SpriteEffects.None, 0f);
            batch.End();
        }

        var (list1, raw1) = Time(ThroughList, Raw);
        var (listMs, listCalls, listBytes) = list1;
        var (rawMs, rawCalls, _) = raw1;
        // These are samples from a separate loop, so the build figure is not an exact share of the
        // list time beside it.
        double buildMs = BuildMedian(() => builder.Build(list));
        Console.WriteLine($"{items.Length,8} {listMs,13:0.000} {rawMs,13:0.000} {listMs / rawMs,6:0.00} {listCalls,13} {rawCalls,12} {listBytes,19:0} {buildMs,15:0.000}");
    }

    /// <summary>
    /// Median CPU time of one frame's drawing (the GPU's work is drained outside the timing), its
    /// draw calls, and the bytes it allocates on average after warm-up. The two ways take turns
    /// frame by frame so both meet the same machine.
    /// </summary>
    private ((double Ms, long Calls, double Bytes) A, (double Ms, long Calls, double Bytes) B) Time(Action a, Action b)
    {
        var sa = new double[Measured];
        var sb = new double[Measured];
        long callsA = 0, callsB = 0, bytesA = 0, bytesB = 0;
        for (int i = 0; i < Warmup + Measured; i++)
        {
            var (msA, cA, byA) = Once(a);
            var (msB, cB, byB) = Once(b);
            // Overwritten each round, so the last frame's count is reported; the still scene lets
            // one frame stand for the rest.
            callsA = cA; callsB = cB;
            if (i < Warmup) continue;
            sa[i - Warmup] = msA; sb[i - Warmup] = msB;
            bytesA += byA; bytesB += byB;
        }
        Array.Sort(sa);
        Array.Sort(sb);
        // With 600 sorted samples, index 300 is the upper of the two middle values.
        return ((sa[Measured / 2], callsA, bytesA / (double)Measured), (sb[Measured / 2], callsB, bytesB / (double)Measured));
    }

    /// <summary>Median CPU time of the draw-list build alone, the part of the scene's drawing the raw calls lack.</summary>
    private static double BuildMedian(Action build)
    {
        var samples = new double[Measured];
        for (int i = 0; i < Warmup + Measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            build();
            long t1 = Stopwatch.GetTimestamp();
            if (i >= Warmup) samples[i - Warmup] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(samples);
        return samples[Measured / 2];
    }

    /// <summary>
    /// The counters are read outside the two timestamps, so reading them is not timed. DrawCount
    /// must be read before Present, which resets the device's metrics. Only bytes allocated on this
    /// thread are counted.
    /// </summary>
    private (double Ms, long Calls, long Bytes) Once(Action draw)
    {
        var before = GraphicsDevice.Metrics;
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        draw();
        long t1 = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
        long calls = (GraphicsDevice.Metrics - before).DrawCount;
        GraphicsDevice.Present();
        return ((t1 - t0) * 1000.0 / Stopwatch.Frequency, calls, bytes);
    }

    /// <summary>Sixteen 64 x 64 sprites of 100 x 100 units: discs of different colours.</summary>
    private static SpriteAtlas MakeAtlas(SpriteCatalog catalog)
    {
        const int cell = 64;
        int w = cell * SpriteKinds;
        var rgba = new byte[w * cell * 4];
        var regions = new List<AtlasRegion>();
        for (int k = 0; k < SpriteKinds; k++)
        {
            // Sprite and region are added in the same pass, which keeps the catalogue and the
            // atlas in the same order.
            catalog.Add($"disc_{k}", new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(0.5f, 0.5f));
            regions.Add(new AtlasRegion(k * cell, 0, cell, cell));
            for (int y = 0; y < cell; y++)
                for (int x = 0; x < cell; x++)
                {
                    float dx = x - cell / 2f + 0.5f, dy = y - cell / 2f + 0.5f;
                    // Distances run from the cell's centre to pixel centres, against a squared
                    // radius of 1024. Corner pixel (0, 0) gives 31.5² + 31.5² = 1984.5 and is
                    // skipped, staying transparent.
                    if (dx * dx + dy * dy > cell * cell / 4f) continue;
                    // Four bytes per pixel in rows 1024 pixels wide: k = 1, x = 2, y = 3 gives
                    // (3072 + 64 + 2) * 4 = 12552.
                    int p = (y * w + k * cell + x) * 4;
                    // Red runs from 40 to 235 and green from 200 down to 65 over the sixteen
                    // kinds; from k = 17 red would pass 255 and wrap.
                    rgba[p] = (byte)(40 + k * 13);
                    rgba[p + 1] = (byte)(200 - k * 9);
                    rgba[p + 2] = 160;
                    rgba[p + 3] = 255;
                }
        }
        return new SpriteAtlas(w, cell, rgba, regions);
    }

    /// <summary>
    /// The renderer's constructor takes a TextDrawer, which needs font bytes, although this scene
    /// adds no text.
    /// </summary>
    private static byte[] Font() => SystemFont.Load(null).Bytes;
}
