namespace Splitshot.Bench.Autoplay;

/// <summary>
/// "ball-crowd": the heavy level with the ball cap lifted, from 25 to 250 balls up, printing the
/// frame's cost and its cost per ball for each field, so a step that grows faster than the field shows.
/// </summary>
public static class BallCrowdReport
{
    private static readonly int[] Fields = { 25, 50, 100, 150, 200, 250 };

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1200;
        Console.WriteLine($"Heavy level with the ball cap lifted: {frames} frames measured once the field is full.");
        // A first, unmeasured crowd compiles the frame's code fully, so the first field measured does not pay for it.
        using (var warm = Fill(Fields[^1])) warm.Measure(frames);
        Console.WriteLine("  balls wanted | balls up (mean) | bullets | frame mean ms | µs per ball | B per frame");
        foreach (int wanted in Fields)
        {
            using var run = Fill(wanted);
            var m = run.Measure(frames);
            Console.WriteLine($"  {wanted,12} | {m.MeanBalls,15:0.0} | {m.MeanBullets,7:0.0} | {m.TickMeanMilliseconds,13:0.000} | {1000 * m.TickMeanMilliseconds / m.MeanBalls,11:0.0} | {m.TickBytesPerFrame,11:0.0}");
        }
        return 0;
    }

    /// <summary>The heavy level with the cap lifted, played until its field holds the balls wanted, then a little longer.</summary>
    private static HeavyLevelRun Fill(int wanted)
    {
        var run = new HeavyLevelRun(ballsOnScreen: wanted);
        run.WarmUp(0);
        // Throws come every few frames; wait until the field holds what was asked for.
        for (int i = 0; i < 20000 && run.Stage.ballList.Count < wanted; i++) run.Frame();
        run.WarmUp(300);
        return run;
    }
}
