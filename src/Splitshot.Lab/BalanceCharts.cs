/*
 * Turns a finished balance report into PNG files through ScottPlot. WriteAll asks For which charts
 * the report supports, builds one Plot per file name and stores its image bytes. The charts over
 * levels begin in NewPlot, which sets titles, level axis and tick spacing; each builder then adds
 * its series and sets the height range from its own data. The sweep chart makes its own Plot,
 * since its horizontal axis is the swept value and not the level. Nothing is kept between charts;
 * what ties them together is the palette, indexed by a configuration's place in the report.
 */
using System.Globalization;
using ScottPlot;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>
/// The balance run's pictures: one line per configuration on shared axes and the same level range on
/// every chart, so a compared set reads at a glance. Levels whose attempts stand on few careers are
/// shaded, and the counts a chart's points stand on are written beside them or in its legend.
/// </summary>
internal static class BalanceCharts
{
    /// <summary>
    /// WriteAll uses these as patterns in its switch, so they have to remain compile-time constants
    /// and differ from one another.
    /// </summary>
    public const string ReachedFile = "reached.png", ReachAttemptsFile = "reach-attempts.png", ReachMinutesFile = "reach-minutes.png",
        WinRateFile = "win-rate.png", CoinsFile = "coins.png", DifferencesFile = "differences.png", SweepFile = "sweep.png";
    public const int Width = 1100, Height = 600;

    /// <summary>
    /// Indexed modulo its length, so the seventh configuration gets the first colour again.
    /// Reordering the entries recolours all the charts together, as they share the index rule.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(0x1F, 0x77, 0xB4), new(0xD6, 0x5F, 0x00), new(0x2C, 0xA0, 0x2C), new(0x94, 0x67, 0xBD), new(0x8C, 0x56, 0x4B), new(0xE3, 0x77, 0xC2),
    ];

    /// <summary>File name and caption of every chart of the report, in the order the page shows them.</summary>
    public static IReadOnlyList<(string File, string Caption)> For(BalanceReport report)
    {
        // Charts with optional input come first and only when that input exists. WriteAll relies
        // on this: Sweep dereferences report.Sweep without a check, so its file must not be listed
        // for a report that has none.
        var charts = new List<(string, string)>();
        if (report.Sweep is { } sweep) charts.Add((SweepFile, $"{SweepOutcomeName(sweep.Outcome)} against {sweep.Key}"));
        if (report.Comparisons.Count > 0) charts.Add((DifferencesFile, "Paired difference in the share of careers that reached each level"));
        charts.Add((ReachedFile, "Share of careers that reached each level"));
        charts.Add((ReachAttemptsFile, "Attempts played until a level was reached"));
        charts.Add((ReachMinutesFile, "Minutes of play until a level was reached"));
        charts.Add((WinRateFile, "Win rate by level: every attempt, and first tries"));
        charts.Add((CoinsFile, "Coins earned and spent by level"));
        return charts;
    }

    public static void WriteAll(BalanceReport report, string directory)
    {
        foreach (var (file, _) in For(report))
        {
            // The last arm takes whatever name is left, which today is only the coins file. A new
            // entry in For needs its own arm here, or its file would receive the coins chart.
            var plot = file switch
            {
                SweepFile => Sweep(report),
                DifferencesFile => Differences(report),
                ReachedFile => Reached(report),
                ReachAttemptsFile => ReachTimes(report, minutes: false),
                ReachMinutesFile => ReachTimes(report, minutes: true),
                WinRateFile => WinRate(report),
                _ => Coins(report),
            };
            BalanceFiles.WriteWhole(Path.Combine(directory, file), plot.GetImage(Width, Height).GetImageBytes(ImageFormat.Png, 100));
        }
    }

    public static Plot Reached(BalanceReport report)
    {
        var plot = NewPlot("Share of careers whose record reached each level within its run (stopped careers censored)",
            "Careers that reached the level (%)", report);
        for (int i = 0; i < report.Configurations.Count; i++)
        {
            var config = report.Configurations[i];
            var line = Line(plot, Levels(config), Percent(config, l => l.ReachedShare), i, $"{config.Name} ({config.CareersPlayed} careers)");
            line.MarkerSize = 6;
        }
        // Shares arrive as fractions and are drawn times 100; the five points above 100 keep a
        // marker at a full share clear of the frame.
        plot.Axes.SetLimitsY(0, 105);
        // The shares fall toward the later levels, so the lower left stays clear for the legend.
        plot.ShowLegend(Alignment.LowerLeft);
        return plot;
    }

    /// <summary>
    /// One builder serves both units: the flag picks the attempts or the minutes percentiles
    /// throughout, so the two charts differ only in their numbers and wording. The values are
    /// nullable, and a null means that this percentile of the careers was not reached within the
    /// run.
    /// </summary>
    public static Plot ReachTimes(BalanceReport report, bool minutes)
    {
        var plot = NewPlot(minutes
                ? "Minutes of play by which a tenth, half and nine tenths of the careers had reached the level"
                : "Attempts played by which a tenth, half and nine tenths of the careers had reached the level",
            minutes ? "Minutes of play (line: median, band: p10 to p90)" : "Attempts (line: median, band: p10 to p90)", report);
        // Starting at 1 keeps the vertical range from collapsing to zero height when no
        // configuration has a known median.
        double top = 1;
        for (int i = 0; i < report.Configurations.Count; i++)
        {
            var config = report.Configurations[i];
            var color = Palette[i % Palette.Length];
            // Only the levels whose median the careers reached within their runs have a point; the line stops where the run did.
            var known = config.Levels.Where(l => (minutes ? l.ReachMinutesP50 : l.ReachAttemptsP50) is not null).ToArray();
            // Skips the configuration entirely, legend entry included; the Max calls further down
            // would throw on an empty array.
            if (known.Length == 0) continue;
            double[] xs = known.Select(l => (double)l.Level).ToArray();
            double[] p50 = known.Select(l => (minutes ? l.ReachMinutesP50 : l.ReachAttemptsP50)!.Value).ToArray();
            // The largest known p90 over all levels of the configuration, with unknown ones
            // counted as 0 so that they cannot win.
            double cap = config.Levels.Select(l => minutes ? l.ReachMinutesP90 ?? 0 : l.ReachAttemptsP90 ?? 0).DefaultIfEmpty(0).Max();
            // Read without a null check: a level that has a median must have a p10 too. That holds
            // for percentiles of one distribution, since a tenth of the careers get there no later
            // than half of them do.
            double[] p10 = known.Select(l => (minutes ? l.ReachMinutesP10 : l.ReachAttemptsP10)!.Value).ToArray();
            // Past the run's end the p90 is unknown: the band is drawn up to the highest value any level showed.
            double[] p90 = known.Select(l => (minutes ? l.ReachMinutesP90 : l.ReachAttemptsP90) ?? Math.Max(cap, p50.Max())).ToArray();
            var band = plot.Add.FillY(xs, p10, p90);
            band.FillColor = color.WithAlpha(0.18);
            band.LineWidth = 0;
            var line = plot.Add.Scatter(xs, p50, color);
            line.LegendText = $"{config.Name}: median ({config.CareersPlayed} careers)";
            line.LineWidth = 2;
            line.MarkerSize = 5;
            top = Math.Max(top, p90.Max());
        }
        plot.Axes.SetLimitsY(0, top * 1.1);
        return plot;
    }

    public static Plot WinRate(BalanceReport report)
    {
        var plot = NewPlot("Win rate by level (solid: every attempt, shaded 95 % interval; dashed: first try; labels: careers that played it)",
            "Win rate (%)", report, markFew: true);
        // Three layers per configuration in one colour: the interval band, the solid line over all
        // attempts, and the dashed first-try line, which has no markers so that the two lines stay
        // distinguishable where they run close.
        for (int i = 0; i < report.Configurations.Count; i++)
        {
            var config = report.Configurations[i];
            var xs = Levels(config);
            var color = Palette[i % Palette.Length];
            var band = plot.Add.FillY(xs, Percent(config, l => l.WinRateLow), Percent(config, l => l.WinRateHigh));
            band.FillColor = color.WithAlpha(0.15);
            band.LineWidth = 0;
            Line(plot, xs, Percent(config, l => l.WinRate), i, $"{config.Name}: every attempt");
            var first = Line(plot, xs, Percent(config, l => l.FirstTryRate), i, $"{config.Name}: first try");
            first.LinePattern = LinePattern.Dashed;
            first.MarkerSize = 0;
            foreach (var l in config.Levels)
            {
                var label = plot.Add.Text(l.CareersReached.ToString(CultureInfo.InvariantCulture), l.Level, l.WinRate * 100);
                label.LabelFontSize = 9;
                label.LabelFontColor = color;
                label.LabelAlignment = Alignment.LowerCenter;
                // Negative offsets move the label up, in pixels. The step of 11 per configuration
                // stacks the counts when several lines pass through the same point: 6 above it for
                // the first, 17 for the second, 28 for the third.
                label.OffsetY = -6 - 11 * i;
            }
        }
        // The room above 100 is for the career counts, which sit over points that may themselves
        // be at 100.
        plot.Axes.SetLimitsY(0, 110);
        return plot;
    }

    public static Plot Coins(BalanceReport report)
    {
        var plot = NewPlot("Coins per career at each level (solid: earned, dashed: spent on upgrades)", "Coins (mean per career that reached the level)", report,
            markFew: true);
        // The floor for the axis height: a report without coins still gets a range of 0 to 1.1.
        double top = 1;
        for (int i = 0; i < report.Configurations.Count; i++)
        {
            var config = report.Configurations[i];
            var xs = Levels(config);
            Line(plot, xs, config.Levels.Select(l => l.CoinsEarned).ToArray(), i, $"{config.Name}: earned");
            var spent = Line(plot, xs, config.Levels.Select(l => l.CoinsSpent).ToArray(), i, $"{config.Name}: spent");
            spent.MarkerSize = 0;
            spent.LinePattern = LinePattern.Dashed;
            // Both series count toward the height, as spending at a level can exceed what was
            // earned there. DefaultIfEmpty covers a configuration without levels, on which Max
            // would throw.
            top = Math.Max(top, config.Levels.Select(l => Math.Max(l.CoinsEarned, l.CoinsSpent)).DefaultIfEmpty(0).Max());
        }
        plot.Axes.SetLimitsY(0, top * 1.1);
        // Coins climb toward the later levels, so the upper left stays clear for the legend.
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    public static Plot Differences(BalanceReport report)
    {
        var plot = NewPlot("Paired difference in reaching each level, against the first configuration (filled: significant at 5 %)",
            "Difference in careers that reached it (percentage points)", report);
        // The zero line marks no difference; an interval bar that crosses it leaves the direction
        // of the effect open.
        plot.Add.HorizontalLine(0, 1, Colors.Gray);
        // Both in percentage points and both positive, below being the distance under zero.
        // Starting at 5 gives the axis at least -5.75 to 5.75, so tiny differences do not fill the
        // chart. A low end of -0.12 raises below to 12 and moves the bottom to -13.8; a low end
        // above zero leaves it alone.
        double below = 5, above = 5;
        for (int i = 0; i < report.Comparisons.Count; i++)
        {
            var comparison = report.Comparisons[i];
            // One place further than the comparison's index, leaving the first colour to the base.
            // Comparison i so gets the colour of configuration i + 1 in the other charts, which
            // matches as long as the comparisons follow the configurations' order.
            var color = Palette[(i + 1) % Palette.Length];
            // Side by side, so that several comparisons at one level do not hide each other.
            double shift = (i - (report.Comparisons.Count - 1) / 2.0) * 0.18;
            foreach (var d in comparison.Levels)
            {
                var bar = plot.Add.Line(d.Level + shift, d.Low * 100, d.Level + shift, d.High * 100);
                bar.LineColor = color;
                bar.LineWidth = 2;
                below = Math.Max(below, -d.Low * 100);
                above = Math.Max(above, d.High * 100);
            }
            var xs = comparison.Levels.Select(d => d.Level + shift).ToArray();
            var line = plot.Add.Scatter(xs, comparison.Levels.Select(d => d.Difference * 100).ToArray(), color);
            line.LegendText = $"{comparison.Other} − {comparison.Base} ({comparison.Careers} pairs)";
            line.LineWidth = 0;
            line.MarkerShape = MarkerShape.OpenCircle;
            line.MarkerSize = 8;
            // Significant levels are drawn a second time with a slightly larger filled marker that
            // covers the open one. This series gets no legend text, because the open circles
            // already name the comparison.
            var significant = comparison.Levels.Where(d => d.Significant).ToArray();
            if (significant.Length == 0) continue;
            var filled = plot.Add.Scatter(significant.Select(d => d.Level + shift).ToArray(), significant.Select(d => d.Difference * 100).ToArray(), color);
            filled.LineWidth = 0;
            filled.MarkerShape = MarkerShape.FilledCircle;
            filled.MarkerSize = 9;
        }
        plot.Axes.SetLimitsY(-below * 1.15, above * 1.15);
        return plot;
    }

    public static Plot Sweep(BalanceReport report)
    {
        var sweep = report.Sweep!;
        var plot = new Plot();
        string name = SweepOutcomeName(sweep.Outcome);
        plot.Title($"{name} against {sweep.Key} (bars: 95 % interval; labels: careers)", 16);
        plot.XLabel(sweep.Key, 14);
        plot.YLabel(name, 14);
        bool share = sweep.Outcome.StartsWith("first-try:", StringComparison.Ordinal);
        // First-try outcomes are fractions shown as percentages; coins and levels are drawn as
        // they are. Estimate, bounds and label heights all have to go through the same factor.
        double scale = share ? 100 : 1;
        foreach (var p in sweep.Points)
        {
            var bar = plot.Add.Line(p.Value, p.Low * scale, p.Value, p.High * scale);
            bar.LineColor = Palette[0];
            bar.LineWidth = 2;
            var label = plot.Add.Text(p.Careers.ToString(CultureInfo.InvariantCulture), p.Value, p.High * scale);
            label.LabelFontSize = 9;
            label.LabelAlignment = Alignment.LowerCenter;
        }
        // The line joins the points in the order the report lists them, so they need to be sorted
        // by value for it to run from left to right.
        var line = plot.Add.Scatter(sweep.Points.Select(p => p.Value).ToArray(), sweep.Points.Select(p => p.Estimate * scale).ToArray(), Palette[0]);
        line.LineWidth = 2;
        line.MarkerSize = 7;
        double low = sweep.Points.Select(p => p.Value).DefaultIfEmpty(0).Min(), high = sweep.Points.Select(p => p.Value).DefaultIfEmpty(1).Max();
        // With a single point, or equal values, high - low is 0; the tiny minimum keeps the two
        // axis limits apart. Values from 10 to 60 give a pad of 3 on either side.
        double pad = Math.Max((high - low) * 0.06, 1e-6);
        plot.Axes.SetLimitsX(low - pad, high + pad);
        double yTop = sweep.Points.Select(p => p.High * scale).DefaultIfEmpty(1).Max();
        plot.Axes.SetLimitsY(0, share ? 110 : Math.Max(1, yTop * 1.15));
        return plot;
    }

    /// <summary>
    /// Used for the page caption as well as the chart's title and axis. A name that is neither
    /// coins nor yields a first-try level is taken as the median level.
    /// </summary>
    public static string SweepOutcomeName(string outcome) =>
        outcome == "coins" ? "Coins per minute of play (median career)"
        : BalanceReportBuilder.FirstTryLevel(outcome) is { } level ? $"First-try pass rate at level {level} (%)"
        : "Median level reached";

    /// <summary>
    /// Adds a series in the colour of its configuration and returns it, so that callers can change
    /// the pattern or marker size afterwards. The xs and ys pair up by position; Levels and Percent
    /// both walk config.Levels in its own order, which keeps them aligned.
    /// </summary>
    private static ScottPlot.Plottables.Scatter Line(Plot plot, double[] xs, double[] ys, int index, string legend)
    {
        var line = plot.Add.Scatter(xs, ys, Palette[index % Palette.Length]);
        line.LegendText = legend;
        line.LineWidth = 2;
        line.MarkerSize = 5;
        return line;
    }

    /// <summary>A chart over the levels; <paramref name="markFew"/> shades the levels whose attempts stand on few careers.</summary>
    private static Plot NewPlot(string title, string yLabel, BalanceReport report, bool markFew = false)
    {
        var plot = new Plot();
        plot.Title(title, 15);
        plot.XLabel(markFew
            ? "Level (grey: fewer than " + BalanceStatistics.FewCareers.ToString(CultureInfo.InvariantCulture) + " careers of a configuration played it)"
            : "Level", 13);
        plot.YLabel(yLabel, 13);
        plot.ShowLegend(Alignment.UpperRight);
        int top = TopLevel(report);
        // Half a level of margin on both sides gives the first and last level a full-width cell,
        // the same width the grey spans use.
        plot.Axes.SetLimitsX(0.5, top + 0.5);
        // Levels are whole numbers; a tick every level up to about twenty, then every few.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(Math.Max(1, (int)Math.Ceiling(top / 20.0)));
        if (!markFew) return plot;
        // One configuration with few careers is enough to shade a level. Distinct matters because
        // the spans are translucent: a level flagged by two configurations would otherwise be
        // shaded twice and look darker.
        foreach (int level in report.Configurations.SelectMany(c => c.Levels).Where(l => l.FewCareers).Select(l => l.Level).Distinct())
        {
            var span = plot.Add.HorizontalSpan(level - 0.5, level + 0.5);
            span.FillColor = Colors.Gray.WithAlpha(0.15);
            span.LineWidth = 0;
        }
        return plot;
    }

    /// <summary>The highest level of any configuration: every chart spans the same levels.</summary>
    private static int TopLevel(BalanceReport report) => report.Configurations.SelectMany(c => c.Levels).Select(l => l.Level).DefaultIfEmpty(1).Max();

    private static double[] Levels(ConfigurationReport config) => config.Levels.Select(l => (double)l.Level).ToArray();

    private static double[] Percent(ConfigurationReport config, Func<LevelSummary, double> value) =>
        config.Levels.Select(l => value(l) * 100).ToArray();
}
