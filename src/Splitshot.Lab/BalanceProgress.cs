using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>The progress bar on the terminal while careers play: careers done, levels a second, time left.</summary>
internal static class BalanceProgress
{
    private static readonly TimeSpan Refresh = TimeSpan.FromMilliseconds(250);

    /// <summary>Shows the bar on the given writer until the work is done; on a redirected writer, one line at the end.</summary>
    public static void Show(TextWriter terminal, CareerProgress progress, Task work)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(terminal) });
        var watch = Stopwatch.StartNew();
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(),
                new RemainingTimeColumn(), new SpinnerColumn())
            .Start(context =>
            {
                var task = context.AddTask(Describe(progress, watch.Elapsed), maxValue: progress.Careers);
                while (!work.Wait(Refresh))
                {
                    task.Value = progress.CareersDone;
                    task.Description = Describe(progress, watch.Elapsed);
                }
                task.Value = progress.CareersDone;
                task.Description = Describe(progress, watch.Elapsed);
            });
    }

    private static string Describe(CareerProgress progress, TimeSpan elapsed)
    {
        double perSecond = elapsed.TotalSeconds > 0 ? progress.AttemptsDone / elapsed.TotalSeconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"careers {progress.CareersDone}/{progress.Careers}, {perSecond:0} levels/s");
    }
}
