using System.Text;
using System.Text.Json;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Tests.Hostile;

/// <summary>
/// Generated damaged saves through the real loader, each in a fresh data folder. The properties:
/// loading never throws or waits on a pipe; a rejected file is kept aside byte for byte (a pipe or
/// link as itself); a valid record loads exactly as written, and a damaged one that loads holds the
/// values its bytes say. Used by the tests (a few hundred cases) and by hand through
/// the bench program ("save-fuzz", with --long for 10,000).
/// </summary>
public sealed class SaveFuzzer(int seed)
{
    public enum Kind
    {
        Valid, MutatedText, MutatedJson, LoneSurrogate, RawBytes, Oversized, NamedPipe, Folder, PreferencesCopy,
        LinkToValid, LinkToPipe, LinkToOversized,
    }

    /// <summary>The kinds whose rejected file stays where it is, so nothing is kept aside.</summary>
    public static bool KeepsNothing(Kind kind) => kind == Kind.Folder;

    public sealed record Report(int Cases, int Kinds, int Loaded, int Rejected, int KeptByteForByte, IReadOnlyList<string> Faults)
    {
        public override string ToString() =>
            $"{Cases} cases of {Kinds} kinds: {Loaded} loaded, {Rejected} rejected ({KeptByteForByte} kept aside whole), {Faults.Count} faults.";
    }

    private readonly Random random = new(seed);
    private int loaded, rejected, kept;
    private readonly List<string> faults = new();

    public Report Run(int cases, string scratch)
    {
        var kinds = Enum.GetValues<Kind>();
        for (int i = 0; i < cases; i++)
        {
            var kind = kinds[i % kinds.Length];
            var folder = Path.Combine(scratch, $"case-{i}");
            try { RunCase(i, kind, folder); }
            catch (Exception e) { faults.Add($"case {i} ({kind}): the loader threw {e.GetType().Name}: {e.Message}"); }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
        return new Report(cases, kinds.Length, loaded, rejected, kept, faults);
    }

    private void RunCase(int index, Kind kind, string folder)
    {
        Directory.CreateDirectory(folder);
        var savePath = Path.Combine(folder, "sav");
        var record = ValidRecord();
        string validText = Crypt.Encrypt(SaveRecordJson.Write(record), SaveCipherSettings.Default);
        byte[]? planted = null;
        string? preferencesCopy = null;
        SpecialFiles.FifoGuard? pipe = null;
        switch (kind)
        {
            case Kind.Valid: planted = Encoding.ASCII.GetBytes(validText); break;
            case Kind.MutatedText: planted = Mutate(Encoding.ASCII.GetBytes(validText)); break;
            case Kind.MutatedJson: planted = EncryptBytes(Mutate(Encoding.UTF8.GetBytes(SaveRecordJson.Write(record)))); break;
            case Kind.LoneSurrogate: planted = EncryptBytes(Encoding.UTF8.GetBytes(WithLoneSurrogate(SaveRecordJson.Write(record)))); break;
            case Kind.RawBytes: planted = RandomBytes(random.Next(0, 400)); break;
            case Kind.Oversized: planted = Encoding.ASCII.GetBytes(new string('Q', GameData.MaxSaveTextBytes + 4 * random.Next(1, 100))); break;
            case Kind.NamedPipe: pipe = SpecialFiles.Fifo(savePath); break;
            case Kind.Folder: Directory.CreateDirectory(savePath); break;
            case Kind.PreferencesCopy: preferencesCopy = Encoding.Latin1.GetString(Mutate(Encoding.ASCII.GetBytes(validText))); break;
        }
        // A link is judged by what it leads to, which lies beside it in the same folder.
        string linked = Path.Combine(folder, "elsewhere");
        switch (kind)
        {
            case Kind.LinkToValid: planted = Encoding.ASCII.GetBytes(validText); break;
            case Kind.LinkToOversized: planted = Encoding.ASCII.GetBytes(new string('Q', GameData.MaxSaveTextBytes + 4 * random.Next(1, 100))); break;
            case Kind.LinkToPipe: pipe = SpecialFiles.Fifo(linked); break;
        }
        bool link = kind is Kind.LinkToValid or Kind.LinkToOversized or Kind.LinkToPipe;
        if (link)
        {
            if (planted is not null) File.WriteAllBytes(linked, planted);
            File.CreateSymbolicLink(savePath, linked);
        }
        else if (planted is not null) File.WriteAllBytes(savePath, planted);

        GameData service;
        using (pipe)
        using (var host = new HeadlessHost(index))
        {
            host.World.Log.EchoInfoToStderr = false;
            var services = PlatformServices.CreateForDataFolder(folder, new PlatformOptions());
            GamePlatform.Configure(host.World, services);
            if (preferencesCopy is not null) services.Preferences.SetString(GameData.SavePreferencesKey, preferencesCopy);
            host.World.Scenes.Register(GamePlayScene.Name, _ => new GameObject("GameData").AddComponent<GameData>());
            host.World.Scenes.LoadSceneNow(GamePlayScene.Name);
            service = GameData.instance ?? throw new InvalidOperationException("no service was made");
            if (pipe?.ReaderHung == true) faults.Add($"case {index} ({kind}): the loader waited on a named pipe.");
        }

        var loadedRecord = service.gameSaveData ?? throw new InvalidOperationException("the service has no record");
        bool fellBack = service.isFirstRun;
        if (kind is Kind.Valid or Kind.LinkToValid)
        {
            if (fellBack || SaveRecordJson.Write(loadedRecord) != SaveRecordJson.Write(record))
                faults.Add($"case {index} ({kind}): a valid record did not load as written.");
            loaded++;
            return;
        }
        if (!fellBack)
        {
            loaded++;
            // A damaged text that still loads must hold what its bytes say, read here by hand.
            var text = planted is not null ? Encoding.Latin1.GetString(planted) : preferencesCopy;
            using var shown = JsonDocument.Parse(SaveRecordJson.Write(loadedRecord));
            if (PlantedValues(text) is not { } values)
                faults.Add($"case {index} ({kind}): a record loaded from bytes that hold no record.");
            else if (DailyResetFault(values, loadedRecord) is { } reset)
                faults.Add($"case {index} ({kind}): {reset}");
            else if (Mismatch(values, shown.RootElement, "") is { } field)
                faults.Add($"case {index} ({kind}): the loaded record's {field} is not what the damaged file holds.");
            return;
        }
        rejected++;
        // Nothing to keep: a folder stays where it is, and an empty copy holds nothing.
        if (KeepsNothing(kind) || preferencesCopy is "") return;
        var pattern = kind == Kind.PreferencesCopy ? "sav-preferences.unreadable-*" : "sav.unreadable-*";
        var aside = Directory.GetFileSystemEntries(folder, pattern);
        if (aside.Length != 1) { faults.Add($"case {index} ({kind}): {aside.Length} kept copies instead of one."); return; }
        if (link)
        {
            // The link itself is kept, still leading to what it led to, which is left untouched.
            if (new FileInfo(aside[0]).LinkTarget != linked) { faults.Add($"case {index} ({kind}): the kept copy is not the link that was planted."); return; }
            if (planted is not null && !File.ReadAllBytes(linked).AsSpan().SequenceEqual(planted))
            {
                faults.Add($"case {index} ({kind}): the file the link led to was changed.");
                return;
            }
            if (kind == Kind.LinkToPipe && !SpecialFiles.IsPipeWithoutReader(linked)) { faults.Add($"case {index} ({kind}): the pipe the link led to is gone."); return; }
            kept++;
            return;
        }
        if (kind == Kind.NamedPipe)
        {
            if (SpecialFiles.IsPipeWithoutReader(aside[0])) kept++;
            else faults.Add($"case {index} (NamedPipe): what was kept aside is not the pipe.");
            return;
        }
        var expected = planted ?? Encoding.UTF8.GetBytes(preferencesCopy!);
        if (File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(expected)) kept++;
        else faults.Add($"case {index} ({kind}): the kept copy differs from the rejected file.");
    }

    /// <summary>The JSON object that base64 text holds under the default cipher, or null when it holds none.</summary>
    private static JsonElement? PlantedValues(string? text)
    {
        if (text is null) return null;
        try
        {
            using var aes = System.Security.Cryptography.Aes.Create();
            aes.Key = SaveCipherSettings.Default.Key;
            var plain = aes.DecryptCbc(Convert.FromBase64String(text), SaveCipherSettings.Default.IV, System.Security.Cryptography.PaddingMode.None);
            var json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain).TrimEnd('\0');
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or DecoderFallbackException or JsonException)
        {
            return null;
        }
    }

    private const string DayName = "localTime", DailyUnlocksName = "rewardUpgradeItemUnlockDic";

    /// <summary>
    /// A damaged day number earlier than today makes the start run the daily reset, which moves the day on
    /// and empties the day's unlocks; what is wrong with that reset, or null. The two are then left out of
    /// the comparison.
    /// </summary>
    private static string? DailyResetFault(JsonElement planted, GameSaveData loaded)
    {
        int? day = null;
        foreach (var member in planted.EnumerateObject())
            if (member.Name == DayName && member.Value.TryGetInt32(out int d)) day = d;
        if (day is not { } plantedDay || plantedDay == loaded.localTime) return null;
        if (loaded.localTime < plantedDay) return $"the day of the last reset went back from {plantedDay} to {loaded.localTime}.";
        return loaded.rewardUpgradeItemUnlockDic.Count == 0 ? null : "the daily reset moved the day on but kept the day's unlocks.";
    }

    /// <summary>The first member the file holds that the loaded record shows otherwise, or null; members it lacks keep their defaults.</summary>
    private static string? Mismatch(JsonElement planted, JsonElement loaded, string prefix)
    {
        // The last of two members of one name is the one that counts.
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in planted.EnumerateObject()) members[member.Name] = member.Value;
        bool reset = prefix.Length == 0 && members.TryGetValue(DayName, out var day) && loaded.TryGetProperty(DayName, out var shownDay)
            && day.GetRawText() != shownDay.GetRawText();
        foreach (var (name, value) in members)
        {
            if (reset && name is DayName or DailyUnlocksName) continue;
            if (!loaded.TryGetProperty(name, out var shown)) continue;
            string field = prefix + name;
            if (value.ValueKind == JsonValueKind.Object && shown.ValueKind == JsonValueKind.Object)
            {
                if (Mismatch(value, shown, field + ".") is { } inner) return inner;
                continue;
            }
            bool same = (value.ValueKind, shown.ValueKind) switch
            {
                (JsonValueKind.Number, JsonValueKind.Number) => value.GetDouble() == shown.GetDouble(),
                (JsonValueKind.String, JsonValueKind.String) => value.GetString() == shown.GetString(),
                _ => value.ValueKind == shown.ValueKind && value.GetRawText() == shown.GetRawText(),
            };
            if (!same) return field;
        }
        return null;
    }

    private GameSaveData ValidRecord()
    {
        var r = new GameSaveData
        {
            coinNum = random.Next(0, int.MaxValue),
            currentLv = random.Next(1, 5000),
            chooseShooter = random.Next(0, Weapons.Count),
            chooseSkin = random.Next(0, Skins.Count),
            chooseBG = random.Next(),
            lifeNum = random.Next(-5, 50),
            highScore = random.Next(),
            timeRecord = random.NextDouble() * 2e9,
            isOntimeRecord = random.Next(2) == 0,
            isVibrate = random.Next(2) == 0,
            isSound = random.Next(2) == 0,
            // Past today's day number, so the daily reset at start leaves the record as written.
            localTime = (int)(DateTime.UtcNow - DateTime.UnixEpoch).TotalDays + 2 + random.Next(0, 40000),
            dataVersion = random.Next(),
        };
        for (int k = 1; k <= 5; k++) r.upgradeItemLvDic[k] = random.Next(0, 300);
        for (int k = 0; k < 4; k++) r.shooterUnlockDic[k] = random.Next(2) == 0;
        for (int k = 0; k < 10; k++) r.skinUnlockDic[k] = random.Next(2) == 0;
        if (random.Next(2) == 0) r.rewardUpgradeItemUnlockDic[random.Next(1, 6)] = true;
        if (random.Next(2) == 0) r.topBtnOpenRecordDic[random.Next(0, 4)] = true;
        return r;
    }

    /// <summary>One to four edits: flip a bit, drop, insert or repeat bytes, or cut the tail.</summary>
    private byte[] Mutate(byte[] bytes)
    {
        var list = new List<byte>(bytes);
        int edits = random.Next(1, 5);
        for (int e = 0; e < edits && list.Count > 0; e++)
        {
            int at = random.Next(list.Count);
            switch (random.Next(5))
            {
                case 0: list[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: list.RemoveAt(at); break;
                case 2: list.Insert(at, (byte)random.Next(256)); break;
                case 3: list.InsertRange(at, list.GetRange(at, Math.Min(8, list.Count - at))); break;
                default: list.RemoveRange(at, list.Count - at); break;
            }
        }
        return [.. list];
    }

    private string WithLoneSurrogate(string json)
    {
        string escape = random.Next(2) == 0 ? "\\ud800" : "\\udfff";
        // Into a member name or a map key: every quoted name is followed by a colon.
        var names = new List<int>();
        for (int i = json.IndexOf("\":", StringComparison.Ordinal); i >= 0; i = json.IndexOf("\":", i + 1, StringComparison.Ordinal)) names.Add(i);
        return json.Insert(names[random.Next(names.Count)], escape);
    }

    private byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] EncryptBytes(byte[] plain)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = SaveCipherSettings.Default.Key;
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(aes.EncryptCbc(plain, SaveCipherSettings.Default.IV, System.Security.Cryptography.PaddingMode.Zeros)));
    }
}
