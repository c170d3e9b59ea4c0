/*
 * Checks that SystemFont.IsUsableFont accepts a whole single font and turns down everything else
 * in the list, and that a named font file that is missing gives a useful error. The font found on
 * the machine that runs the tests is the good sample and also the source of the cut-off one.
 */
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

public class SystemFontTests
{
    /// <summary>
    /// Loaded once for the class, as null names no file and leaves the choice to SystemFont. The
    /// cut-off case needs at least 200 bytes of it.
    /// </summary>
    private static readonly byte[] SystemBytes = SystemFont.Load(null).Bytes;

    public static TheoryData<string, byte[], bool> Files => new()
    {
        { "the system's font", SystemBytes, true },
        { "empty", Array.Empty<byte>(), false },
        { "text", "this is not a font at all"u8.ToArray(), false },
        { "a font's first bytes only", SystemBytes[..200], false },
        { "a collection header", [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 12], false },
        { "a font header with nothing behind it", [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], false },
    };

    // The text engine reads font files unchecked and crashes the process on a bad one.
    [Theory]
    [MemberData(nameof(Files))]
    public void Only_readable_single_fonts_reach_the_text_engine(string what, byte[] bytes, bool usable) =>
        Assert.True(usable == SystemFont.IsUsableFont(bytes), what);

    [Fact]
    public void A_missing_font_file_is_reported_with_the_option_that_named_it()
    {
        var e = Assert.Throws<FileNotFoundException>(() => SystemFont.Load("/no/such/font.ttf"));
        Assert.Contains("--font", e.Message);
    }
}
