/*
 * Feeds the ad settings reader missing, malformed, out-of-range and oversized files and checks the
 * single error it returns, then starts the built game to see the same refusal end the program. The
 * files live in a temporary folder that is made for each test case and deleted after it.
 */
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

/// <summary>The --ads file, read from a folder the test made.</summary>
public sealed class AdSettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("splitshot-ads-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("{\"a\":{\"fillRate\":2}}", "\"a.fillRate\" is 2")]
    [InlineData("not json", "not valid JSON")]
    public void A_missing_or_faulty_file_gives_one_sentence_naming_the_file_and_the_fault(string? content, string fault)
    {
        // A null content leaves the file unwritten, which is the missing-file case.
        string path = Path.Combine(folder, "ads.json");
        if (content is not null) File.WriteAllText(path, content);
        var result = AdSettingsFile.Read(path);
        Assert.Null(result.Settings);
        Assert.StartsWith($"the ad settings file {path} ", result.Error);
        Assert.Contains(fault, result.Error);
        Assert.EndsWith(".", result.Error);
    }

    [Fact]
    public void An_oversized_file_is_refused_without_being_read_whole()
    {
        string path = Path.Combine(folder, "big.json");
        // The wrapping adds 12 bytes to MaxBytes of filling, so the file is over the limit while
        // still being well-formed JSON.
        File.WriteAllText(path, "{\"appId\":\"" + new string('x', AdSettingsFile.MaxBytes) + "\"}");
        Assert.Contains("larger than", AdSettingsFile.Read(path).Error);
    }

    [Fact]
    public void The_program_stops_with_exit_code_2_on_a_faulty_file_before_it_makes_its_data_folder()
    {
        string path = Path.Combine(folder, "ads.json");
        File.WriteAllText(path, "{\"b\":{\"videoSeconds\":-4}}");
        string data = Path.Combine(folder, "data");
        var (code, _, stderr) = BuiltProgram.Run(null, TimeSpan.FromMinutes(1), "--headless", "--frames", "5", "--ads", path, "--data-dir", data);
        Assert.Equal(2, code);
        Assert.Contains($"the ad settings file {path} is refused: \"b.videoSeconds\" is -4", stderr);
        // The data folder's absence shows that the refusal came before any saving was set up.
        Assert.False(Directory.Exists(data));
    }
}
