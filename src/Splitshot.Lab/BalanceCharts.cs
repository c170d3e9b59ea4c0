using ScottPlot;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>The balance run's pictures: one line per configuration on shared axes, so a compared pair reads at a glance.</summary>
internal static class BalanceCharts
{
    public const string WinRateFile = "win-rate.png", CoinsFile = "coins.png", StuckFile = "stuck.png";
    public const int Width = 960, Height = 540;

    /// <summary>File name and caption of every chart, in the order the page shows them.</summary>
    public static readonly (string File, string Caption)[] All =
    [
        (WinRateFile, "Win rate by level"),
        (StuckFile, "Careers stuck at each level"),
        (CoinsFile, "Coins earned and spent by level"),
    ];

    private static readonly Color[] Palette = [new(0x1F, 0x77, 0xB4), new(0xD6, 0x5F, 0x00)];

    public static void WriteAll(BalanceReport report, string directory)
    {
        WinRate(report).SavePng(Path.Combine(directory, WinRateFile), Width, Height);
        Stuck(report).SavePng(Path.Combine(directory, StuckFile), Width, Height);
        Coins(report).SavePng(Path.Combine(directory, CoinsFile), Width, Height);
    }

    public static Plot WinRate(BalanceReport report)
    {
        var plot = NewPlot("Win rate by level (shaded: 95 % interval)", "Win rate of the attempts at the level (%)", report);
        for (int i = 0; i < report.Configurations.Count; i++)
        {
            var config = report.Configurations[i];
            var xs = Levels(config);
            var band = plot.Add.FillY(xs, Percent(config, l => l.WinRateLow), Percent(config, l => l.WinRateHigh));
            band.FillColor = Palette[i % Palette.Length].WithAlpha(0.2);
            band.LineWidth = 0;
            var line = plot.Add.Scatter(xs, Percent(config, l => l.WinRate), Palette[i % Palette.Length]);
            line.LegendText = config.Name;
            line.LineWidth = 2;
            line.MarkerSize = 5;
        }
        plot.Axes.SetLimitsY(0, 100);
        return plot;
    }

    public static Plot Stuck(BalanceReport report)
    {
        var plot = NewPlot("Careers stuck at each level when the run ended (last attempt a loss there)", "Share of all careers (%)", report);
        for (int i = 0; i < report.Configurations.Count; i++)
        {
            var config = report.Configurations[i];
            var line = plot.Add.Scatter(Levels(config), Percent(config, l => l.StuckShare), Palette[i % Palette.Length]);
            line.LegendText = config.Name;
            line.LineWidth = 2;
            line.MarkerSize = 6;
        }
        plot.Axes.SetLimitsY(0, Math.Max(5, report.Configurations.SelectMany(c => c.Levels).Select(l => l.StuckShare * 100).DefaultIfEmpty(0).Max() * 1.15));
        return plot;
    }

    public static Plot Coins(BalanceReport report)
    {
        var plot = NewPlot("Coins per career at each level (solid: earned, dashed: spent on upgrades)", "Coins (mean per career that reached the level)", report);
        for (int i = 0; i < report.Configurations.Count; i++)
        {
            var config = report.Configurations[i];
            var xs = Levels(config);
            var color = Palette[i % Palette.Length];
            var earned = plot.Add.Scatter(xs, config.Levels.Select(l => l.CoinsEarned).ToArray(), color);
            earned.LegendText = $"{config.Name}: earned";
            earned.LineWidth = 2;
            earned.MarkerSize = 5;
            var spent = plot.Add.Scatter(xs, config.Levels.Select(l => l.CoinsSpent).ToArray(), color);
            spent.LegendText = $"{config.Name}: spent";
            spent.LineWidth = 2;
            spent.MarkerSize = 0;
            spent.LinePattern = LinePattern.Dashed;
        }
        plot.Axes.Margins(bottom: 0);
        // Coins climb toward the later levels, so the upper left stays clear for the legend.
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot NewPlot(string title, string yLabel, BalanceReport report)
    {
        var plot = new Plot();
        plot.Title(title, 16);
        plot.XLabel("Level", 14);
        plot.YLabel(yLabel, 14);
        plot.ShowLegend(Alignment.UpperRight);
        int top = report.Configurations.SelectMany(c => c.Levels).Select(l => l.Level).DefaultIfEmpty(1).Max();
        plot.Axes.SetLimitsX(0.5, top + 0.5);
        // Levels are whole numbers; a tick every level up to about twenty, then every few.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(Math.Max(1, (int)Math.Ceiling(top / 20.0)));
        return plot;
    }

    private static double[] Levels(ConfigurationReport config) => config.Levels.Select(l => (double)l.Level).ToArray();

    private static double[] Percent(ConfigurationReport config, Func<LevelSummary, double> value) =>
        config.Levels.Select(l => value(l) * 100).ToArray();
}
