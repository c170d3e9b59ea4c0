using System.Diagnostics;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests.Hostile;

/// <summary>
/// Runs the built program headless with the built-in player (it saves at every win) and kills it
/// without warning at random moments. After every kill the record must decrypt, must not have gone
/// back, and the next run must start from it. Used by the tests (about 20 kills) and by hand
/// through the bench program ("kill-harness", with --long for 200).
/// </summary>
public sealed class KillHarness(string program, int seed)
{
    public sealed record Report(int Kills, int Survived, int RecordsLost, int LastSaveCount, int LastLevel, IReadOnlyList<string> Faults)
    {
        public override string ToString() =>
            $"{Kills} kills: {Survived} survived, {RecordsLost} records lost; the record reached {LastSaveCount} saves at level {LastLevel}.";
    }

    public Report Run(int kills, string dataDir, int minMilliseconds = 400, int maxMilliseconds = 2500)
    {
        var random = new System.Random(seed);
        var faults = new List<string>();
        int survived = 0, lost = 0, lastVersion = 0, lastLevel = 0;
        Directory.CreateDirectory(dataDir);
        for (int k = 0; k < kills; k++)
        {
            using (var p = Start(dataDir, seed + k))
            {
                Thread.Sleep(random.Next(minMilliseconds, maxMilliseconds));
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
            }
            var sav = Path.Combine(dataDir, "sav");
            GameSaveData? record = null;
            if (File.Exists(sav))
            {
                try { record = SaveRecordJson.Read(Crypt.Decrypt(RegularFile.ReadAllText(sav, GameData.MaxSaveTextBytes), SaveCipherSettings.Default)); }
                catch (Exception e) when (e is IOException or InvalidDataException or FormatException or System.Text.Json.JsonException)
                {
                    faults.Add($"kill {k}: the record does not decrypt ({e.Message}).");
                }
            }
            else if (lastVersion > 0) faults.Add($"kill {k}: the save file is gone.");
            var unreadable = Directory.GetFiles(dataDir, "sav*.unreadable-*");
            if (unreadable.Length > 0) faults.Add($"kill {k}: the next start found a damaged record and set it aside ({Path.GetFileName(unreadable[0])}).");
            if (record is null)
            {
                if (lastVersion > 0) lost++;
                continue;
            }
            if (record.dataVersion < lastVersion || record.currentLv < lastLevel)
            {
                lost++;
                faults.Add($"kill {k}: the record went back from {lastVersion} saves at level {lastLevel} to {record.dataVersion} at level {record.currentLv}.");
            }
            else survived++;
            lastVersion = record.dataVersion;
            lastLevel = record.currentLv;
        }
        return new Report(kills, survived, lost, lastVersion, lastLevel, faults);
    }

    private Process Start(string dataDir, int runSeed)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { program, "--headless", "--autoplay", "--seed", runSeed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        var p = Process.Start(start)!;
        // Drained so a chatty run never blocks on a full pipe.
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
