using Splitshot.Game;

namespace Splitshot.Bench.Autoplay;

/// <summary>
/// "ball-crowd": the heavy level with the ball cap lifted, from 25 to 500 balls up, printing the
/// frame's cost and its cost per ball for each field, so a step that grows faster than the field shows.
/// The fields are measured in rounds, each round every field once, and each figure is the median of
/// its rounds: a busy moment on a shared machine then spoils one round, not one field. Every round
/// plays the same frames, so the fastest round of a field is its cost with the least disturbance from
/// the rest of the machine; the report gives that ratio too, and the ratio from the fastest time of each
/// frame over the rounds, which leaves out a disturbance shorter than a round wherever it falls. With
/// "--weapon N" the crowd is shot with another weapon: the heavy level's bullets ricochet from ball
/// to ball, so a denser field gives each ball more hits, and another weapon shows the cost without that.
/// </summary>
public static class BallCrowdReport
{
    private static readonly int[] Fields = { 25, 50, 100, 150, 200, 250, 350, 500 };

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--weapon");
        int weapon = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var w) && (uint)w < Weapons.Count ? w : HeavyLevelRun.Weapon;
        if (at >= 0) args = [.. args[..at], .. args[Math.Min(args.Length, at + 2)..]];
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1200;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? Math.Max(1, r) : 5;
        Console.WriteLine($"Heavy level with the ball cap lifted, weapon {weapon}: {frames} frames measured once the field is full, {rounds} rounds.");
        // A first, unmeasured crowd compiles the frame's code fully, so the first field measured does not pay for it.
        using (var warm = Fill(Fields[^1], weapon)) warm.Measure(frames);
        var measured = new HeavyLevelFigures[Fields.Length, rounds];
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < Fields.Length; i++)
            {
                using var run = Fill(Fields[i], weapon);
                // The worlds measured before are garbage now; collected here, not inside this field's frames.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                measured[i, round] = run.Measure(frames);
            }
            Console.WriteLine($"  round {round + 1}: cost per ball {CostRatio(measured, round):0.00} × from {Fields[0]} to {Fields[^1]} balls wanted");
        }
        Console.WriteLine("  balls wanted | balls up | bullets | contacts per ball | frame ms (median, range) | µs per ball | B per frame");
        for (int i = 0; i < Fields.Length; i++)
        {
            var m = measured[i, 0];
            var means = Enumerable.Range(0, rounds).Select(k => measured[i, k].TickMeanMilliseconds).Order().ToArray();
            double median = Median(means);
            Console.WriteLine($"  {Fields[i],12} | {m.MeanBalls,8:0.0} | {m.MeanBullets,7:0.0} | {m.MeanContacts / m.MeanBalls,17:0.0} | {median,6:0.000} ({means[0]:0.000}–{means[^1]:0.000}) {"",3} | {1000 * median / m.MeanBalls,11:0.0} | {m.TickBytesPerFrame,11:0.0}");
        }
        var ratios = Enumerable.Range(0, rounds).Select(k => CostRatio(measured, k)).Order().ToArray();
        Console.WriteLine($"Cost per ball, {Fields[^1]} balls wanted over {Fields[0]}: {Median(ratios):0.00} × (median of the rounds; {ratios[0]:0.00}–{ratios[^1]:0.00} ×).");
        Console.WriteLine($"Cost per ball from each field's fastest round: {FastestRatio(measured, rounds):0.00} ×.");
        Console.WriteLine($"Cost per ball from each frame's fastest round: {FrameFastestRatio(measured, rounds):0.00} ×.");
        return 0;
    }

    /// <summary>One round's cost per ball in the largest field over the smallest's; the same seed makes the same play in every round.</summary>
    private static double CostRatio(HeavyLevelFigures[,] measured, int round)
    {
        var small = measured[0, round];
        var big = measured[Fields.Length - 1, round];
        return big.TickMeanMilliseconds / big.MeanBalls / (small.TickMeanMilliseconds / small.MeanBalls);
    }

    /// <summary>The cost per ball in the largest field over the smallest's, each from its fastest round.</summary>
    private static double FastestRatio(HeavyLevelFigures[,] measured, int rounds)
    {
        HeavyLevelFigures Fastest(int field) => Enumerable.Range(0, rounds).Select(k => measured[field, k]).MinBy(m => m.TickMeanMilliseconds);
        var small = Fastest(0);
        var big = Fastest(Fields.Length - 1);
        return big.TickMeanMilliseconds / big.MeanBalls / (small.TickMeanMilliseconds / small.MeanBalls);
    }

    /// <summary>The cost per ball in the largest field over the smallest's, each frame taken at its fastest over the rounds.</summary>
    private static double FrameFastestRatio(HeavyLevelFigures[,] measured, int rounds)
    {
        double CostPerBall(int field)
        {
            var first = measured[field, 0];
            double sum = 0;
            for (int i = 0; i < first.FrameMilliseconds.Length; i++)
            {
                double fastest = double.MaxValue;
                for (int k = 0; k < rounds; k++) fastest = Math.Min(fastest, measured[field, k].FrameMilliseconds[i]);
                sum += fastest;
            }
            return sum / first.FrameMilliseconds.Length / first.MeanBalls;
        }
        return CostPerBall(Fields.Length - 1) / CostPerBall(0);
    }

    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;

    /// <summary>The heavy level with the cap lifted, played until its field holds the balls wanted, then a little longer.</summary>
    private static HeavyLevelRun Fill(int wanted, int weapon)
    {
        var run = new HeavyLevelRun(ballsOnScreen: wanted, weapon: weapon);
        run.WarmUp(0);
        // Throws come every few frames; wait until the field holds what was asked for.
        for (int i = 0; i < 20000 && run.Stage.ballList.Count < wanted; i++) run.Frame();
        run.WarmUp(300);
        return run;
    }
}
