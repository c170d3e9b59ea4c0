/*
 * Pins down the JSON text of the save record: its exact layout when written, and what is accepted,
 * merged or rejected when read. Writing is compared as whole strings, so a change in member order,
 * spacing or number format fails. Reading starts from a new record and lays the text over it,
 * which lets an older or partial save keep defaults for what it lacks. Text of the wrong shape or
 * type raises a JsonException instead of being partly accepted.
 */
using System.Text.Json;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Persistence;

public sealed class SaveRecordJsonTests
{
    /// <summary>
    /// Every default of a new record is visible here, so changing a default, adding a field or
    /// reordering fields in GameSaveData means changing this text too.
    /// </summary>
    private const string NewRecordText =
        "{\"coinNum\":0,\"shooterUnlockDic\":{\"0\":true,\"1\":false,\"2\":false,\"3\":false}," +
        "\"skinUnlockDic\":{\"0\":true,\"1\":false,\"2\":false,\"3\":false,\"4\":false,\"5\":false,\"6\":false,\"7\":false,\"8\":false,\"9\":false}," +
        "\"upgradeItemLvDic\":{\"1\":0,\"2\":0,\"3\":0,\"4\":0,\"5\":0},\"rewardUpgradeItemUnlockDic\":{},\"topBtnOpenRecordDic\":{}," +
        "\"bottomBtnOpenRecordDic\":{},\"currentLv\":1,\"chooseShooter\":0,\"chooseSkin\":0,\"chooseBG\":0,\"lifeNum\":2,\"highScore\":0," +
        "\"timeRecord\":0.0,\"isOntimeRecord\":false,\"isVibrate\":true,\"isSound\":true,\"localTime\":0,\"dataVersion\":0}";

    [Fact]
    public void A_new_record_is_written_compactly_with_members_in_field_order()
    {
        Assert.Equal(NewRecordText, SaveRecordJson.Write(new GameSaveData()));
    }

    [Fact]
    public void Maps_keep_their_insertion_order_and_every_field_reads_back()
    {
        // Nearly all scalars differ from their defaults, so a member that is skipped on reading
        // would change the second text.
        var r = new GameSaveData
        {
            coinNum = 123456, currentLv = 42, chooseShooter = 3, chooseSkin = 9, chooseBG = 1, lifeNum = 0, highScore = 99999,
            timeRecord = 1766480400.123456, isOntimeRecord = true, isVibrate = false, isSound = false, localTime = 20445, dataVersion = 17,
        };
        // Key 3 goes in before key 0, so sorted output would be told apart from insertion order.
        r.topBtnOpenRecordDic[3] = true;
        r.topBtnOpenRecordDic[0] = false;
        r.rewardUpgradeItemUnlockDic[2] = true;
        r.upgradeItemLvDic[5] = 7;
        r.shooterUnlockDic[2] = true;

        var text = SaveRecordJson.Write(r);
        Assert.Contains("\"topBtnOpenRecordDic\":{\"3\":true,\"0\":false}", text);
        var back = SaveRecordJson.Read(text);
        // Comparing the two texts covers every written member at once, including the maps and
        // their order.
        Assert.Equal(text, SaveRecordJson.Write(back));
        Assert.Equal(r.timeRecord, back.timeRecord);
        Assert.Equal([3, 0], back.topBtnOpenRecordDic.Keys);
    }

    /// <summary>
    /// The shortest digits get ".0" when they lack a point, also before an exponent: 1e20 becomes
    /// 1.0E+20. JSON has no NaN, so it is written as 0.0 and left out of the read-back check below.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.0")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(1766480400.0, "1766480400.0")]
    [InlineData(1766480400.25, "1766480400.25")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e20, "1.0E+20")]
    [InlineData(1.5e-7, "1.5E-07")]
    [InlineData(double.NaN, "0.0")]
    public void Times_are_written_shortest_and_always_with_a_decimal_point(double value, string expected)
    {
        var text = SaveRecordJson.FormatDouble(value);
        Assert.Equal(expected, text);
        if (double.IsFinite(value)) Assert.Equal(value, JsonDocument.Parse(text).RootElement.GetDouble());
    }

    /// <summary>
    /// Maps merge key by key. Naming skins 0 and 3 leaves the other eight locked, a missing upgrade
    /// 5 stays at 0, and an unknown key 7 is appended after 0 to 3. Unknown members are skipped
    /// with all their nesting, and NUL characters after the closing brace are tolerated.
    /// </summary>
    public static TheoryData<string, Action<GameSaveData>> MergeCases => new()
    {
        { "{\"skinUnlockDic\":{\"0\":true,\"3\":true}}", r =>
            {
                Assert.Equal(10, r.skinUnlockDic.Count);
                Assert.Equal([0, 3], r.skinUnlockDic.Where(kv => kv.Value).Select(kv => kv.Key));
            } },
        { "{\"upgradeItemLvDic\":{\"1\":4,\"2\":2,\"3\":0,\"4\":1}}", r =>
            Assert.Equal(new Dictionary<int, int> { [1] = 4, [2] = 2, [3] = 0, [4] = 1, [5] = 0 }, r.upgradeItemLvDic) },
        { "{\"coinNum\":5,\"somethingNew\":{\"deep\":[1,2,{\"x\":null}]},\"currentLv\":8}", r =>
            {
                Assert.Equal(5, r.coinNum);
                Assert.Equal(8, r.currentLv);
            } },
        { "{}", r => Assert.Equal(NewRecordText, SaveRecordJson.Write(r)) },
        { "{\"isSound\":false}\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0", r => Assert.False(r.isSound) },
        { "{\"timeRecord\":1766480400}", r => Assert.Equal(1766480400.0, r.timeRecord) },
        { "{\"shooterUnlockDic\":{\"7\":true}}", r => Assert.Equal([0, 1, 2, 3, 7], r.shooterUnlockDic.Keys) },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void Reading_starts_from_a_new_record_and_merges_what_the_text_holds(string text, Action<GameSaveData> check)
    {
        check(SaveRecordJson.Read(text));
    }

    /// <summary>
    /// Numbers are not converted from strings or fractions, and 99999999999 does not fit an int.
    /// NULs may trail the record only if nothing else follows them, so the last case fails on its
    /// x.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"coinNum\":\"12\"}")]
    [InlineData("{\"coinNum\":1.5}")]
    [InlineData("{\"coinNum\":99999999999}")]
    [InlineData("{\"isSound\":1}")]
    [InlineData("{\"timeRecord\":null}")]
    [InlineData("{\"skinUnlockDic\":[true,false]}")]
    [InlineData("{\"skinUnlockDic\":{\"one\":true}}")]
    [InlineData("{\"upgradeItemLvDic\":{\"1\":true}}")]
    [InlineData("{\"coinNum\":1")]
    [InlineData("{\"coinNum\":1}garbage")]
    [InlineData("{\"coinNum\":1}\0\0x")]
    public void Text_that_is_not_a_record_of_the_right_types_is_rejected(string text)
    {
        // ThrowsAny also accepts types derived from JsonException, which the parser itself may
        // throw.
        Assert.ThrowsAny<JsonException>(() => SaveRecordJson.Read(text));
    }

    [Fact]
    public void Deep_nesting_in_an_unknown_member_is_rejected_without_a_stack_overflow()
    {
        // The brackets are balanced, so depth is the only reason to reject this text. A stack
        // overflow cannot be caught in .NET and would end the whole test run.
        var text = "{\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.ThrowsAny<JsonException>(() => SaveRecordJson.Read(text));
    }
}
