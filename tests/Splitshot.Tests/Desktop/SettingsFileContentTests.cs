/*
 * Puts a file or folder in the place of a settings file and checks what the ads and remote
 * configuration readers say about it. Fault brings both readers to one nullable sentence, so a
 * single theory can run against either, with null meaning the file was accepted. xUnit makes a new
 * instance for each case, so each starts with an empty folder of its own, which Dispose deletes
 * with all it holds.
 */
using System.Text;
using Splitshot.Desktop;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>
/// Chooses the reader a case runs against. It is public because public test methods take it as a
/// parameter.
/// </summary>
public enum SettingsReader { Ads, RemoteConfig }

/// <summary>
/// What the --ads and --remote-config files may hold, read from a folder the test made: the same
/// text means the same to both readers, and a fault is one sentence naming the file.
/// </summary>
public sealed class SettingsFileContentTests : IDisposable
{
    /// <summary>
    /// The three bytes that the mark U+FEFF takes in UTF-8.
    /// </summary>
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    private readonly string folder = Directory.CreateTempSubdirectory("splitshot-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The reader's sentence about the file, or null when it takes it.</summary>
    private static string? Fault(SettingsReader reader, string path) => reader == SettingsReader.Ads
        ? AdSettingsFile.Read(path).Error
        : RemoteConfigFile.Problem(path);

    [Theory]
    [InlineData(SettingsReader.Ads, "{\"preferB\":true}")]
    [InlineData(SettingsReader.RemoteConfig, "{\"BallLifeIncrease\":1.25}")]
    public void A_byte_order_mark_before_valid_json_is_skipped(SettingsReader reader, string json)
    {
        string path = Path.Combine(folder, "marked.json");
        // Written as raw bytes, since File.WriteAllText without an encoding puts no mark in front.
        File.WriteAllBytes(path, [.. ByteOrderMark, .. Encoding.UTF8.GetBytes(json)]);

        // Guards the test itself: without the mark on disk, the checks below would pass and prove
        // nothing about it.
        Assert.Equal(ByteOrderMark, File.ReadAllBytes(path)[..3]);
        Assert.Null(Fault(reader, path));
        // No fault is not enough, as the value behind the mark must arrive too. The fallback of 0
        // differs from 1.25, so a key that was lost would fail here.
        if (reader == SettingsReader.Ads) Assert.True(AdSettingsFile.Read(path).Settings!.PreferB);
        else Assert.Equal(1.25f, JsonRemoteConfig.Parse(Splitshot.Engine.RegularFile.ReadAllText(path, 1024)).GetFloat("BallLifeIncrease", 0f));
    }

    [Theory]
    [InlineData(SettingsReader.Ads, "the ad settings file {0} is a folder; give the path of a JSON file in it.")]
    [InlineData(SettingsReader.RemoteConfig, "the remote configuration file {0} given with --remote-config is a folder; give the path of a JSON file of key to value, or leave the option out to use the defaults.")]
    public void A_folder_in_the_place_of_the_file_is_called_a_folder(SettingsReader reader, string sentence)
    {
        // The folder carries a .json name, so the answer has to come from what is on disk and not
        // from the extension.
        string path = Directory.CreateDirectory(Path.Combine(folder, "settings.json")).FullName;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, sentence, path), Fault(reader, path));
    }

    [Theory]
    [InlineData("{\"preferB\":true,\"appId\":\"x\",\"preferB\":false}", "\"preferB\" is given more than once")]
    [InlineData("{\"a\":{\"fillRate\":0.5},\"a\":{\"enabled\":false}}", "\"a\" is given more than once")]
    [InlineData("{\"b\":{\"fillRate\":0.5,\"enabled\":true,\"fillRate\":1}}", "\"b.fillRate\" is given more than once")]
    public void A_key_given_twice_in_the_ads_file_is_refused_like_an_unknown_one(string json, string fault)
    {
        string path = Path.Combine(folder, "ads.json");
        File.WriteAllText(path, json);
        // Repeats need not be neighbours, and two objects under one key are refused, not merged,
        // even when their inner keys differ. A repeat inside an object is named by its path, as in
        // b.fillRate. One repeat leaves no settings at all, not just that key unset.
        var result = AdSettingsFile.Read(path);
        Assert.Null(result.Settings);
        Assert.Equal($"the ad settings file {path} is refused: {fault}; keep the one value that is meant.", result.Error);
    }

    [Theory]
    [InlineData("{ not json", "cannot be used")]
    [InlineData("[1, 2]", "cannot be used (the text is not a JSON object)")]
    [InlineData("", "not a regular file")]
    public void A_remote_config_file_the_game_cannot_use_gets_one_sentence(string text, string fault)
    {
        string path = Path.Combine(folder, "remote.json");
        File.WriteAllText(path, text);
        // Text that is not JSON, JSON that is no object and an empty file each give a different
        // reason inside the same opening. The empty one is reported as not a regular file, not as
        // bad JSON.
        string? sentence = RemoteConfigFile.Problem(path);
        Assert.StartsWith($"the remote configuration file {path} given with --remote-config ", sentence);
        Assert.Contains(fault, sentence);
        // A full stop followed by a space would begin a second sentence. The dot in remote.json
        // has no space after it, so the path does not split the text.
        Assert.Single(sentence!.Split(". ", StringSplitOptions.None));
        Assert.EndsWith(".", sentence);
    }
}
