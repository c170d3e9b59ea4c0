using Splitshot.Engine;

namespace Splitshot.Lab;

/// <summary>The balance lab: many headless careers played by the built-in player, summed up per level.</summary>
public static class Program
{
    public const int ExitOk = 0, ExitFailed = 1, ExitBadCommandLine = 2;
    public const string LogFileName = "splitshot.log";

    public static int Main(string[] args)
    {
        var parsed = LabCommandLine.Parse(args, Environment.TickCount);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Splitshot.Lab: {parsed.Error}");
            Console.Error.WriteLine("Run with --help to see every option.");
            return ExitBadCommandLine;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(LabCommandLine.Usage);
            return ExitOk;
        }

        if (options.MergeDirectories.Count > 0) return MergeCommand.Run(options, Console.Out, Console.Error);

        // The run's lines go beside its results: it plays in memory and has no data folder.
        string logPath = Path.Combine(Path.GetFullPath(options.OutDirectory), LogFileName);
        using var log = new FileLogSink(logPath);
        using var stop = new StopSignal();
        try
        {
            return BalanceCommand.Run(options, Console.Out, Console.Error, log, BalanceProgress.LiveOnStandardError(), stop);
        }
        catch (Exception e)
        {
            var stopped = $"The program stopped on an error it could not handle: {e.Message}. Details are in {logPath}.";
            Console.Error.WriteLine($"{LogLevel.Error}: {stopped}");
            log.Write(LogLevel.Error, stopped);
            log.Write(LogLevel.Error, e.ToString());
            return ExitFailed;
        }
    }

    /// <summary>Says the seed when the clock chose it; written before any world runs, so straight to stderr and the log.</summary>
    internal static void LogSeed(LabOptions options, ILogSink log)
    {
        if (options.SeedGiven) return;
        var line = $"The random seed of this run is {options.Seed}; pass --seed {options.Seed} to repeat it.";
        Console.Error.WriteLine(line);
        log.Write(LogLevel.Info, line);
    }
}
