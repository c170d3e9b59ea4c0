using System.Diagnostics;

namespace Splitshot.Tests.Desktop;

/// <summary>Runs the built game or balance lab as a separate process, the way a player, a designer or a check starts it.</summary>
internal static class BuiltProgram
{
    public const string Game = "Splitshot.dll", Lab = "Splitshot.Lab.dll";

    /// <summary>Runs the game with the arguments; environment entries set to null are removed.</summary>
    public static (int Code, string Stdout, string Stderr) Run(IDictionary<string, string?>? env, TimeSpan limit, params string[] args) =>
        RunProgram(Game, env, limit, args);

    /// <summary>Runs the given program (<see cref="Game"/> or <see cref="Lab"/>) with the arguments.</summary>
    public static (int Code, string Stdout, string Stderr) RunProgram(string program, IDictionary<string, string?>? env, TimeSpan limit, params string[] args)
    {
        using var p = StartProgram(program, env, args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {limit.TotalSeconds:0} seconds.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game with its output redirected; the caller reads or drains it and waits.</summary>
    public static Process Start(IDictionary<string, string?>? env, params string[] args) => StartProgram(Game, env, args);

    public static Process StartProgram(string program, IDictionary<string, string?>? env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
                if (v is null) start.Environment.Remove(k); else start.Environment[k] = v;
        return Process.Start(start)!;
    }
}
