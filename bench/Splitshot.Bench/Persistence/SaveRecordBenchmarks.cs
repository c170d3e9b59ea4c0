/*
 * Times the two halves of a save round trip on one record that Setup fills; Setup also encodes it
 * once, so Decode has text to read without paying for Encode.
 */
using BenchmarkDotNet.Attributes;
using Splitshot.Game;

namespace Splitshot.Bench.Persistence;

/// <summary>What one save and one load of a played-in record cost, without the disk.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SaveRecordBenchmarks
{
    private GameSaveData record = null!;
    private string stored = "";

    [GlobalSetup]
    public void Setup()
    {
        record = new GameSaveData { coinNum = 1234567, currentLv = 250, highScore = 987654, timeRecord = 1798009200.123, dataVersion = 4000 };
        for (int i = 0; i < 10; i++) record.topBtnOpenRecordDic[i] = true;
        for (int i = 1; i <= 5; i++) record.upgradeItemLvDic[i] = 40 + i;
        // Comes last because the text must hold the filled dictionaries, such as upgrade levels 41
        // to 45 under keys 1 to 5.
        stored = Encode();
    }

    [Benchmark(Description = "record to stored text (JSON + AES + Base64)")]
    public string Encode() => Crypt.Encrypt(SaveRecordJson.Write(record), SaveCipherSettings.Default);

    [Benchmark(Description = "stored text to record")]
    public GameSaveData Decode() => SaveRecordJson.Read(Crypt.Decrypt(stored, SaveCipherSettings.Default));
}
