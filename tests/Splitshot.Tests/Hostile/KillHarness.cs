using System.Diagnostics;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests.Hostile;

/// <summary>
/// Runs the built program headless with the built-in player (it saves at every win) and kills it
/// without warning: at random moments, or exactly at each step of its atomic file writes (the
/// program's own fault-injection variable). After every kill the record must decrypt, must not
/// have gone back, and the next run must start from it. Used by the tests and by hand through the
/// bench program ("kill-harness").
/// </summary>
public sealed class KillHarness(string program, int seed)
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(60);

    /// <summary>How long a run may play before it is asked to quit, which saves whatever the record holds.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public sealed record Report(int Kills, int Survived, int RecordsLost, int LastSaveCount, int LastLevel,
                                IReadOnlyDictionary<AtomicWriteStep, int> KillsByStep, IReadOnlyList<string> Faults)
    {
        public override string ToString()
        {
            var text = $"{Kills} kills: {Survived} survived, {RecordsLost} records lost; the record reached {LastSaveCount} saves at level {LastLevel}.";
            if (KillsByStep.Count == 0) return text;
            return text + " Killed after: " + string.Join(", ", KillsByStep.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")) + ".";
        }
    }

    /// <summary>Kills each run after a random wait.</summary>
    public Report Run(int kills, string dataDir, int minMilliseconds = 400, int maxMilliseconds = 2500)
    {
        var random = new Random(seed);
        var check = new RecordCheck(dataDir);
        for (int k = 0; k < kills; k++)
        {
            using (var run = RunningProgram.Start(program, dataDir, seed + k, killAtStep: null, levels: null))
            {
                Thread.Sleep(random.Next(minMilliseconds, maxMilliseconds));
                run.Kill();
            }
            check.AfterKill($"kill {k}", saveWasReplaced: false);
        }
        return check.Report(kills, new Dictionary<AtomicWriteStep, int>());
    }

    /// <summary>
    /// Run n of a round dies by its own hand at its n-th write step, for n from 1 to lastStep, each
    /// on the record the kills before it left. A run plays one level attempt and quits, and one that
    /// has not ended by then is asked to quit: either way it saves once, so the steps of one save
    /// (lastStep up to 8: the save file and the preferences copy, four steps each) are reached from
    /// any record, even at levels the built-in player no longer wins. Later rounds do it again on a
    /// record that has moved on.
    /// </summary>
    public Report RunAtEachWriteStep(int lastStep, string dataDir, int rounds = 1)
    {
        var check = new RecordCheck(dataDir);
        var byStep = new Dictionary<AtomicWriteStep, int>();
        for (int k = 0; k < rounds * lastStep; k++)
        {
            int n = k % lastStep + 1;
            string label = $"round {k / lastStep + 1}, step {n}";
            string? killedAt;
            using (var run = RunningProgram.Start(program, dataDir, seed + k, killAtStep: n, levels: 1))
            {
                killedAt = run.WaitForKillLine(Patience);
                if (killedAt is null && run.AskToQuit()) killedAt = run.WaitForKillLine(StepTimeout);
                run.Kill();
            }
            if (killedAt is null)
            {
                check.Fault($"{label}: the program did not report the kill at write step {n} within {StepTimeout.TotalSeconds:0} s.");
                continue;
            }
            var step = Enum.GetValues<AtomicWriteStep>().Single(s => killedAt.Contains($"({s} of ", StringComparison.Ordinal));
            byStep[step] = byStep.GetValueOrDefault(step) + 1;
            bool saveReplaced = step >= AtomicWriteStep.Renamed
                && killedAt.Contains(" of " + Path.Combine(Path.GetFullPath(dataDir), "sav") + ")", StringComparison.Ordinal);
            check.AfterKill($"{label} ({step})", saveReplaced);
        }
        return check.Report(rounds * lastStep, byStep);
    }

    /// <summary>What every kill must leave behind, compared with what the kills before it left.</summary>
    private sealed class RecordCheck
    {
        private readonly string dataDir;
        private readonly List<string> faults = [];
        private int survived, lost, lastVersion, lastLevel;

        public RecordCheck(string dataDir)
        {
            this.dataDir = dataDir;
            Directory.CreateDirectory(dataDir);
        }

        public void Fault(string fault) => faults.Add(fault);

        /// <param name="label">Names the kill in a fault.</param>
        /// <param name="saveWasReplaced">The kill came after the save file's rename, so that save must be the one on disk.</param>
        public void AfterKill(string label, bool saveWasReplaced)
        {
            var sav = Path.Combine(dataDir, "sav");
            GameSaveData? record = null;
            if (File.Exists(sav))
            {
                try { record = SaveRecordJson.Read(Crypt.Decrypt(RegularFile.ReadAllText(sav, GameData.MaxSaveTextBytes), SaveCipherSettings.Default)); }
                catch (Exception e) when (e is IOException or InvalidDataException or FormatException or System.Text.Json.JsonException)
                {
                    faults.Add($"{label}: the record does not decrypt ({e.Message}).");
                }
            }
            else if (lastVersion > 0) faults.Add($"{label}: the save file is gone.");
            var unreadable = Directory.GetFiles(dataDir, "*.unreadable-*");
            if (unreadable.Length > 0) faults.Add($"{label}: the next start found a damaged file and set it aside ({Path.GetFileName(unreadable[0])}).");
            // Each start removes what killed writers left, so at most the last kill's temporary file remains.
            var temporaries = Directory.GetFiles(dataDir, ".*.tmp");
            if (temporaries.Length > 1) faults.Add($"{label}: {temporaries.Length} temporary files pile up ({string.Join(", ", temporaries.Select(Path.GetFileName))}).");
            if (record is null)
            {
                if (lastVersion > 0) lost++;
                return;
            }
            if (record.dataVersion < lastVersion || record.currentLv < lastLevel)
            {
                lost++;
                faults.Add($"{label}: the record went back from {lastVersion} saves at level {lastLevel} to {record.dataVersion} at level {record.currentLv}.");
            }
            else if (saveWasReplaced && record.dataVersion == lastVersion)
            {
                lost++;
                faults.Add($"{label}: the save whose rename was done is not on disk (still {lastVersion} saves).");
            }
            else survived++;
            lastVersion = record.dataVersion;
            lastLevel = record.currentLv;
        }

        public Report Report(int kills, IReadOnlyDictionary<AtomicWriteStep, int> byStep) =>
            new(kills, survived, lost, lastVersion, lastLevel, byStep, faults);
    }

    private sealed class RunningProgram : IDisposable
    {
        private readonly Process process;
        private readonly TaskCompletionSource<string> killLine = new(TaskCreationOptions.RunContinuationsAsynchronously);

        private RunningProgram(Process process) => this.process = process;

        /// <summary>Starts the program; <paramref name="levels"/> level attempts before it quits on its own, or null to play until killed.</summary>
        public static RunningProgram Start(string program, string dataDir, int runSeed, int? killAtStep, int? levels)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { program, "--headless", "--autoplay", "--seed", runSeed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir })
                start.ArgumentList.Add(a);
            if (levels is { } l)
            {
                start.ArgumentList.Add("--levels");
                start.ArgumentList.Add(l.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove(Splitshot.Desktop.WriteStepKill.Variable);
            if (killAtStep is { } n) start.Environment[Splitshot.Desktop.WriteStepKill.Variable] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var run = new RunningProgram(Process.Start(start)!);
            // Drained so a chatty run never blocks on a full pipe.
            run.process.OutputDataReceived += static (_, _) => { };
            run.process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.Contains("killed at write step", StringComparison.Ordinal)) run.killLine.TrySetResult(line);
            };
            run.process.BeginOutputReadLine();
            run.process.BeginErrorReadLine();
            return run;
        }

        /// <summary>The program's own line about the kill, once it has died of it; null when it never came.</summary>
        public string? WaitForKillLine(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout)) return null;
            process.WaitForExit();
            return killLine.Task.IsCompleted ? killLine.Task.Result : null;
        }

        /// <summary>A polite SIGTERM, which the program answers with its quit save; false when it has already ended.</summary>
        public bool AskToQuit()
        {
            if (process.HasExited) return false;
            SpecialFiles.Terminate(process.Id);
            return true;
        }

        public void Kill()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }

        public void Dispose() => process.Dispose();
    }
}
