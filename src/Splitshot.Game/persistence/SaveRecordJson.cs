/*
 * Turns a GameSaveData into JSON text and back. Write sends the members through one Utf8JsonWriter
 * into a memory buffer; Read walks a Utf8JsonReader forward token by token and fills a new record.
 * The reader is a struct, so the helpers take it by ref, and each leaves it on the last token of
 * what it consumed, from where the caller moves on with Next. A member's name must be the same in
 * Write and in Read's switch, or its stored value is skipped as unknown.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Splitshot.Game;

/// <summary>
/// The record's JSON text: one compact object, members in field order, maps as objects with
/// decimal keys. Reading starts from a new record, merges maps into its defaults, ignores unknown
/// members and the NUL characters the cipher's zero fill leaves after the closing brace.
/// </summary>
public static class SaveRecordJson
{
    /// <summary>
    /// The record itself nests only two deep, an object holding maps. The rest leaves room for
    /// unknown members, and deeper nesting makes the reader throw JsonException.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 16 };

    public static string Write(GameSaveData r)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        // The writer holds back output until it is flushed, which disposing it does, so this block
        // must end before the buffer is turned into text.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("coinNum", r.coinNum);
            WriteMap(w, "shooterUnlockDic", r.shooterUnlockDic);
            WriteMap(w, "skinUnlockDic", r.skinUnlockDic);
            WriteMap(w, "upgradeItemLvDic", r.upgradeItemLvDic);
            WriteMap(w, "rewardUpgradeItemUnlockDic", r.rewardUpgradeItemUnlockDic);
            WriteMap(w, "topBtnOpenRecordDic", r.topBtnOpenRecordDic);
            WriteMap(w, "bottomBtnOpenRecordDic", r.bottomBtnOpenRecordDic);
            w.WriteNumber("currentLv", r.currentLv);
            w.WriteNumber("chooseShooter", r.chooseShooter);
            w.WriteNumber("chooseSkin", r.chooseSkin);
            w.WriteNumber("chooseBG", r.chooseBG);
            w.WriteNumber("lifeNum", r.lifeNum);
            w.WriteNumber("highScore", r.highScore);
            w.WritePropertyName("timeRecord");
            // WriteNumber would write 5.0 as 5 and lose the decimal point. FormatDouble yields
            // only valid JSON numbers, which is why validation can be skipped.
            w.WriteRawValue(FormatDouble(r.timeRecord), skipInputValidation: true);
            w.WriteBoolean("isOntimeRecord", r.isOntimeRecord);
            w.WriteBoolean("isVibrate", r.isVibrate);
            w.WriteBoolean("isSound", r.isSound);
            w.WriteNumber("localTime", r.localTime);
            w.WriteNumber("dataVersion", r.dataVersion);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The shortest text that reads back to the same double, always with a decimal point.</summary>
    public static string FormatDouble(double value)
    {
        // JSON has no NaN or infinity; such a time is meaningless, so it is stored as "never".
        if (!double.IsFinite(value)) return "0.0";
        // Three shapes come out of this: 5 gives "5" and becomes "5.0", 1.5 has its point already,
        // and 1E+20 gets the ".0" before the exponent, "1.0E+20".
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('.')) return text;
        int exponent = text.IndexOfAny(['E', 'e']);
        return exponent < 0 ? text + ".0" : text.Insert(exponent, ".0");
    }

    /// <summary>Reads a record; throws JsonException for text that is not a record of the right types.</summary>
    public static GameSaveData Read(string text)
    {
        // NUL is not JSON whitespace, so one left at the end would make the reader throw. Only
        // trailing ones are cut; one inside the text still fails.
        var bytes = Encoding.UTF8.GetBytes(text.TrimEnd('\0'));
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var r = new GameSaveData();
        Expect(ref reader, JsonTokenType.StartObject);
        // Each pass starts with the reader on the last token of the previous value, then steps to
        // a name or the closing brace, and from a name to its value. A case that left the reader
        // anywhere else would make the next pass take a value for a name. A repeated scalar member
        // keeps its last value.
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject) break;
            var name = reader.GetString()!;
            Next(ref reader);
            switch (name)
            {
                case "coinNum": r.coinNum = Int(ref reader, name); break;
                case "shooterUnlockDic": ReadMap(ref reader, name, r.shooterUnlockDic, Bool); break;
                case "skinUnlockDic": ReadMap(ref reader, name, r.skinUnlockDic, Bool); break;
                case "upgradeItemLvDic": ReadMap(ref reader, name, r.upgradeItemLvDic, Int); break;
                case "rewardUpgradeItemUnlockDic": ReadMap(ref reader, name, r.rewardUpgradeItemUnlockDic, Bool); break;
                case "topBtnOpenRecordDic": ReadMap(ref reader, name, r.topBtnOpenRecordDic, Bool); break;
                case "bottomBtnOpenRecordDic": ReadMap(ref reader, name, r.bottomBtnOpenRecordDic, Bool); break;
                case "currentLv": r.currentLv = Int(ref reader, name); break;
                case "chooseShooter": r.chooseShooter = Int(ref reader, name); break;
                case "chooseSkin": r.chooseSkin = Int(ref reader, name); break;
                case "chooseBG": r.chooseBG = Int(ref reader, name); break;
                case "lifeNum": r.lifeNum = Int(ref reader, name); break;
                case "highScore": r.highScore = Int(ref reader, name); break;
                case "timeRecord": r.timeRecord = Double(ref reader, name); break;
                case "isOntimeRecord": r.isOntimeRecord = Bool(ref reader, name); break;
                case "isVibrate": r.isVibrate = Bool(ref reader, name); break;
                case "isSound": r.isSound = Bool(ref reader, name); break;
                case "localTime": r.localTime = Int(ref reader, name); break;
                case "dataVersion": r.dataVersion = Int(ref reader, name); break;
                // For an object or array, Skip moves to its closing token; for a simple value it
                // stays put. Either way the next pass finds the following name.
                default: reader.Skip(); break;
            }
        }
        // Anything but the end after the record's closing brace makes the reader throw.
        while (reader.Read()) { }
        return r;
    }

    /// <summary>
    /// JSON names are strings, so keys are written as invariant decimal text, the form that Key
    /// parses back.
    /// </summary>
    private static void WriteMap(Utf8JsonWriter w, string name, Dictionary<int, bool> map)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in map) w.WriteBoolean(key.ToString(CultureInfo.InvariantCulture), value);
        w.WriteEndObject();
    }

    private static void WriteMap(Utf8JsonWriter w, string name, Dictionary<int, int> map)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in map) w.WriteNumber(key.ToString(CultureInfo.InvariantCulture), value);
        w.WriteEndObject();
    }

    /// <summary>
    /// A Func cannot take its argument by ref, so ReadMap needs this delegate type to accept Int or
    /// Bool as its value reader.
    /// </summary>
    private delegate T ValueReader<T>(ref Utf8JsonReader reader, string name);

    /// <summary>
    /// Fills the caller's dictionary in place. If it holds 0 and the text is {"2":true}, it ends
    /// with both 0 and 2; an empty object changes nothing, and an existing key is overwritten.
    /// </summary>
    private static void ReadMap<T>(ref Utf8JsonReader reader, string name, Dictionary<int, T> into, ValueReader<T> value)
    {
        ExpectCurrent(ref reader, JsonTokenType.StartObject, name);
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject) return;
            int key = Key(ref reader, name);
            Next(ref reader);
            into[key] = value(ref reader, name);
        }
    }

    /// <summary>
    /// Accepts "12" and "-3"; refuses "3.0", " 3", an empty name and numbers beyond the int range.
    /// </summary>
    private static int Key(ref Utf8JsonReader reader, string map)
    {
        var text = reader.GetString();
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int key)) return key;
        throw new JsonException($"The map {map} has the key \"{text}\", which is not a whole number.");
    }

    /// <summary>
    /// The token type is tested first because TryGetInt32 throws InvalidOperationException on a
    /// token that is not a number. 1.5 and 3000000000 are numbers but do not fit an int, so they
    /// end in the JsonException as well.
    /// </summary>
    private static int Int(ref Utf8JsonReader reader, string name) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v) ? v
        : throw new JsonException($"The member {name} must be a whole number.");

    /// <summary>
    /// A whole number such as 5 is accepted too. The finite check refuses a literal like 1e999,
    /// which parses to infinity.
    /// </summary>
    private static double Double(ref Utf8JsonReader reader, string name) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double v) && double.IsFinite(v) ? v
        : throw new JsonException($"The member {name} must be a number.");

    private static bool Bool(ref Utf8JsonReader reader, string name) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new JsonException($"The member {name} must be true or false."),
    };

    /// <summary>
    /// Read can report the end of the input by returning false. Throwing here lets callers look at
    /// TokenType without a check of their own.
    /// </summary>
    private static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("The record ends too early.");
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        Next(ref reader);
        ExpectCurrent(ref reader, type, "record");
    }

    /// <summary>
    /// Tests the token the reader is already on, which suits ReadMap, since Read has moved to the
    /// value by then; Expect moves first. The message speaks of an object, so it fits only
    /// StartObject, which both callers pass.
    /// </summary>
    private static void ExpectCurrent(ref Utf8JsonReader reader, JsonTokenType type, string name)
    {
        if (reader.TokenType != type) throw new JsonException($"The {name} must be a JSON object.");
    }
}
