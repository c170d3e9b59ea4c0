using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Bench.Video;

/// <summary>
/// What one playing preview clip costs. The decoding of a frame runs on the background and is
/// measured on its own; the frame tick is measured with the clip playing and without it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ClipPlaybackBenchmarks
{
    private IClipReader reader = null!;
    private byte[] pixels = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        reader = new SkiaClipDecoder(SkiaClipDecoder.InstalledFolder).Open(Weapons.PreviewClipName(3), out var failure)
            ?? throw new InvalidOperationException(failure);
        pixels = new byte[reader.Width * reader.Height * 4];
    }

    [Benchmark(Description = "decode the next frame of a weapon clip (background work)")]
    public bool DecodeNextFrame()
    {
        frame = (frame + 1) % reader.FrameCount;
        return reader.ReadFrame(frame, pixels);
    }

    [GlobalCleanup]
    public void Cleanup() => reader.Dispose();
}

/// <summary>
/// A measured run in real time: a world ticked at 60 frames a second for a few seconds, once with a
/// weapon clip playing (decoded on the thread pool, as in the window) and once without, so the
/// difference is what the clip adds to the game's frame.
/// </summary>
public static class ClipPlaybackReport
{
    private const int Frames = 600;

    public static int Run()
    {
        var without = Measure(withClip: false, out _, out _);
        var with = Measure(withClip: true, out int late, out long bytes);
        Console.WriteLine($"frame tick without a clip: mean {without.Mean:0.000} ms, worst {without.Worst:0.000} ms over {Frames} frames");
        Console.WriteLine($"frame tick with a clip playing: mean {with.Mean:0.000} ms, worst {with.Worst:0.000} ms; "
            + $"the clip adds {with.Mean - without.Mean:0.000} ms a frame; {late} clip frames were shown a tick late; "
            + $"{(double)bytes / Frames:0.0} B allocated per frame on the game's thread ({bytes} B in all)");
        return 0;
    }

    private static (double Mean, double Worst) Measure(bool withClip, out int late, out long bytes)
    {
        using var host = new HeadlessHost();
        host.World.Log.EchoInfoToStderr = false;
        host.World.BackgroundWork = BackgroundJob.OnThreadPool;
        host.World.ClipDecoder = new SkiaClipDecoder(SkiaClipDecoder.InstalledFolder);
        var go = new GameObject("video");
        var player = go.AddComponent<VideoPlayer>();
        player.ClipName = Weapons.PreviewClipName(3);
        if (withClip)
        {
            player.Play();
            while (!player.IsPrepared) host.Step();
        }
        // The first second warms the code up and is not counted.
        const int WarmUp = 60;
        var times = new double[Frames];
        late = 0;
        bytes = 0;
        int lastVersion = player.Texture?.Version ?? 0, ticksSinceChange = 0;
        var pace = Stopwatch.StartNew();
        for (int i = -WarmUp; i < Frames; i++)
        {
            if (withClip && !player.IsPlaying) player.Play();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.World.Tick(HeadlessHost.DefaultFrameDelta);
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            if (withClip)
            {
                // A 30 fps clip at 60 ticks a second changes every second tick; a longer gap means a frame was not ready.
                ticksSinceChange++;
                if (player.Texture!.Version != lastVersion)
                {
                    if (i >= 0 && ticksSinceChange > 2) late++;
                    lastVersion = player.Texture.Version;
                    ticksSinceChange = 0;
                }
            }
            while (pace.Elapsed.TotalSeconds < (i + WarmUp + 1) / 60.0) Thread.Yield();
        }
        return (times.Average(), times.Max());
    }
}
