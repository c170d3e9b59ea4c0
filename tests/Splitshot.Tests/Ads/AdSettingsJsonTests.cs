/*
 * Pins down how AdSettingsJson.Parse turns a JSON text into AdSettings. Keys that are left out
 * keep the values of AdSettings.Default, and given keys replace them one by one. Unknown keys,
 * wrong types and numbers out of range end in a FormatException whose message names the key by its
 * path, such as "a.fillRate".
 */
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Ads;

public sealed class AdSettingsJsonTests
{
    [Fact]
    public void An_empty_object_keeps_the_defaults_a_on_and_always_filling_after_one_and_a_half_seconds_b_off()
    {
        var s = AdSettingsJson.Parse("{}");
        // Compares by value, so a change to any default must be made in the numbers below as well.
        Assert.Equal(AdSettings.Default, s);
        Assert.True(s.A.Enabled);
        Assert.Equal(1.0, s.A.FillRate);
        Assert.Equal(1.5, s.A.LoadSeconds);
        Assert.Equal(5.0, s.A.VideoSeconds);
        Assert.False(s.B.Enabled);
        Assert.Equal(4.0, s.B.VideoSeconds);
    }

    [Fact]
    public void Every_setting_is_read_from_its_key()
    {
        var s = AdSettingsJson.Parse("""
            {"a":{"enabled":false,"fillRate":0.5,"loadSeconds":3,"failureRate":0.1,"failureMessage":"Timeout","videoSeconds":2},
             "b":{"enabled":true,"supported":false,"videoSeconds":1.5},
             "preferB":true,"appId":"app-1","adUnitId":"unit-1","gameId":"game-1"}
            """);
        Assert.Equal(new AdNetworkSettings { Enabled = false, FillRate = 0.5, LoadSeconds = 3, FailureRate = 0.1, FailureMessage = "Timeout", VideoSeconds = 2 }, s.A);
        // Three keys are given for b, so the expected value starts from the default B; a gets all
        // six of its keys and is built from nothing.
        Assert.Equal(AdSettings.Default.B with { Enabled = true, Supported = false, VideoSeconds = 1.5 }, s.B);
        Assert.True(s.PreferB);
        Assert.Equal(("app-1", "unit-1", "game-1"), (s.AppId, s.AdUnitId, s.GameId));
    }

    /// <summary>
    /// Each row pairs a text with the part of the message that must appear; numbers are expected
    /// with a decimal point, as in 1.5.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"a\":", "not valid JSON")]
    [InlineData("[1,2]", "one JSON object")]
    [InlineData("{\"c\":{}}", "\"c\" is not a setting")]
    [InlineData("{\"a\":3}", "\"a\" must be an object")]
    [InlineData("{\"a\":{\"fill\":1}}", "\"a.fill\" is not a network setting")]
    [InlineData("{\"a\":{\"fillRate\":1.5}}", "\"a.fillRate\" is 1.5, but it must lie between 0 and 1")]
    [InlineData("{\"b\":{\"failureRate\":-0.1}}", "\"b.failureRate\" is -0.1")]
    [InlineData("{\"a\":{\"loadSeconds\":-1}}", "\"a.loadSeconds\" is -1")]
    [InlineData("{\"a\":{\"videoSeconds\":0}}", "\"a.videoSeconds\" is 0")]
    [InlineData("{\"a\":{\"videoSeconds\":\"5\"}}", "\"a.videoSeconds\" must be a number")]
    [InlineData("{\"b\":{\"enabled\":1}}", "\"b.enabled\" must be true or false")]
    [InlineData("{\"appId\":\"  \"}", "\"appId\" must be a text that is not empty")]
    [InlineData("{\"a\":{\"failureMessage\":7}}", "\"a.failureMessage\" must be a text")]
    public void A_malformed_or_out_of_range_value_is_refused_with_a_sentence_naming_it(string json, string fault)
    {
        // Throws accepts this exact type and no other, so an exception of the JSON reader must not
        // come through as it is.
        var e = Assert.Throws<FormatException>(() => AdSettingsJson.Parse(json));
        Assert.Contains(fault, e.Message);
    }
}
