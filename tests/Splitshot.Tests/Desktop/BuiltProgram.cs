using System.Diagnostics;

namespace Splitshot.Tests.Desktop;

/// <summary>Runs the built program as a separate process, the way a player or a check starts it.</summary>
internal static class BuiltProgram
{
    /// <summary>Runs with the arguments; environment entries set to null are removed.</summary>
    public static (int Code, string Stdout, string Stderr) Run(IDictionary<string, string?>? env, TimeSpan limit, params string[] args)
    {
        using var p = Start(env, args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {limit.TotalSeconds:0} seconds.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program with its output redirected; the caller reads or drains it and waits.</summary>
    public static Process Start(IDictionary<string, string?>? env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Splitshot.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
                if (v is null) start.Environment.Remove(k); else start.Environment[k] = v;
        return Process.Start(start)!;
    }
}
