using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Splitshot.Autoplay;

namespace Splitshot.Lab;

/// <summary>
/// How far the careers have got, on the terminal: a live bar on a terminal that shows one, plain
/// lines without escape codes anywhere else (a file, a pipe, NO_COLOR, a dumb terminal).
/// </summary>
internal static class BalanceProgress
{
    private static readonly TimeSpan Refresh = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan PlainEvery = TimeSpan.FromSeconds(1);

    /// <summary>Whether standard error is a terminal that may draw a bar: not redirected, colour not refused, not dumb.</summary>
    public static bool LiveOnStandardError() =>
        !Console.IsErrorRedirected
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
        && Environment.GetEnvironmentVariable("TERM") != "dumb";

    /// <summary>Shows the progress on the writer until the work is done.</summary>
    public static void Show(TextWriter terminal, CareerProgress progress, Task work, bool live)
    {
        if (live) ShowBar(terminal, progress, work);
        else ShowLines(terminal, progress, work);
    }

    private static void ShowBar(TextWriter terminal, CareerProgress progress, Task work)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.Yes,
            Interactive = InteractionSupport.Yes,
            Out = new AnsiConsoleOutput(terminal),
        });
        var watch = Stopwatch.StartNew();
        // The bar hides the cursor while it draws and shows it again when Start returns, also after a stop.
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

    private static void ShowLines(TextWriter terminal, CareerProgress progress, Task work)
    {
        var watch = Stopwatch.StartNew();
        int shown = -1;
        var last = TimeSpan.Zero;
        while (!work.Wait(Refresh))
        {
            int done = progress.CareersDone;
            if (done == shown || watch.Elapsed - last < PlainEvery) continue;
            terminal.WriteLine(Describe(progress, watch.Elapsed));
            terminal.Flush();
            shown = done;
            last = watch.Elapsed;
        }
        if (progress.CareersDone != shown) terminal.WriteLine(Describe(progress, watch.Elapsed));
    }

    private static string Describe(CareerProgress progress, TimeSpan elapsed)
    {
        double perSecond = elapsed.TotalSeconds > 0 ? progress.AttemptsDone / elapsed.TotalSeconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"careers {progress.CareersDone}/{progress.Careers}, {perSecond:0} levels/s");
    }
}
