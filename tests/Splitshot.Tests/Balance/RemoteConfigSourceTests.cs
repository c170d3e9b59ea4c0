/*
 * Checks how RemoteConfigSource.Load turns a settings file into a source of config readers, and
 * which files it refuses with a BalanceSetupException. Every test case works in a temporary
 * directory of its own, because xUnit builds a new instance per case and disposes it afterwards.
 */
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

public sealed class RemoteConfigSourceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("splitshot-balance-config-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string name, string text)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The array is valid JSON but no object, the second text breaks off after its colon and the
    /// third is empty; one message covers all three.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "not one JSON object")]
    [InlineData("{ \"BallLifeIncrease\": ", "not one JSON object")]
    [InlineData("", "not one JSON object")]
    public void A_file_that_is_not_a_json_object_is_refused_with_its_path(string text, string fragment)
    {
        string path = Write("bad.json", text);
        var e = Assert.Throws<BalanceSetupException>(() => RemoteConfigSource.Load(path, "--compare"));
        Assert.Contains(fragment, e.Message);
        Assert.Contains(path, e.Message);
        Assert.StartsWith("The --compare file", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        var e = Assert.Throws<BalanceSetupException>(() => RemoteConfigSource.Load(Path.Combine(dir, "none.json"), "--remote-config"));
        Assert.Contains("does not exist", e.Message);
    }

    [Fact]
    public void An_oversized_file_is_refused_before_it_is_read()
    {
        // The value alone is 1,048,576 characters, so with its key and braces the file is 8 bytes
        // over 1 MiB.
        string path = Write("big.json", "{\"a\":\"" + new string('x', 1 << 20) + "\"}");
        var e = Assert.Throws<BalanceSetupException>(() => RemoteConfigSource.Load(path, "--remote-config"));
        Assert.Contains("more than", e.Message);
    }

    [Fact]
    public void Each_career_gets_its_own_reader_of_the_same_values()
    {
        var source = RemoteConfigSource.Load(Write("easy.json", "{ \"BallLifeIncrease\": 1.2 }"), "--remote-config");
        var first = source.Create();
        var second = source.Create();
        Assert.NotSame(first, second);
        // The fallback 1.8 differs from the file's 1.2, so a reader that missed the key would be
        // noticed.
        Assert.Equal(1.2f, first.GetFloat("BallLifeIncrease", 1.8f));
        Assert.Equal(1.2f, second.GetFloat("BallLifeIncrease", 1.8f));
        Assert.Equal("easy.json", source.Name);
    }
}
