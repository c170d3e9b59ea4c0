/*
 * Checks the encryption of the save record: block filling, round trips, refusal of bad input and
 * the rules for the key and IV. Text goes through Crypt with a SaveCipherSettings and comes back
 * as Base64, and unreadable data must surface as FormatException. One test hands a record to the
 * openssl command as an independent reader; OpensslFactAttribute skips it where the Openssl
 * helper's probe fails.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Persistence;

public sealed class CryptTests
{
    private static readonly SaveCipherSettings Defaults = SaveCipherSettings.Default;

    [Theory]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(32, 32)]
    [InlineData(33, 48)]
    public void The_last_block_is_filled_with_zeros_and_a_whole_block_gets_no_extra_one(int plainBytes, int cipherBytes)
    {
        var plain = new string('a', plainBytes);
        var cipher = Crypt.Encrypt(plain, Defaults);
        Assert.Equal(cipherBytes, Convert.FromBase64String(cipher).Length);
        // Decrypt leaves the filling in place: 33 bytes become 48, so the text comes back with 15
        // zero characters. Callers that want the bare text trim them, as the next test does.
        Assert.Equal(plain + new string('\0', cipherBytes - plainBytes), Crypt.Decrypt(cipher, Defaults));
    }

    [Fact]
    public void Non_ascii_text_round_trips()
    {
        const string text = "{\"name\":\"Größe ×2 — уровень\"}";
        Assert.Equal(text, Crypt.Decrypt(Crypt.Encrypt(text, Defaults), Defaults).TrimEnd('\0'));
    }

    [Fact]
    public void Another_key_cannot_read_the_record()
    {
        var cipher = Crypt.Encrypt(SaveRecordJson.Write(new GameSaveData()), Defaults);
        var other = new SaveCipherSettings("0123456789abcdef", SaveCipherSettings.DefaultAesIV);
        // The wrong key yields garbage that may fail as UTF-8 in Decrypt or as JSON in Read, so
        // both calls sit inside the lambda and both must report a FormatException.
        Assert.Throws<FormatException>(() => SaveRecordJson.Read(Crypt.Decrypt(cipher, other)));
    }

    public static TheoryData<string> BadCipherTexts()
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(SaveCipherSettings.DefaultAesKey);
        // This is encrypted with the default key so that decryption itself succeeds and only the
        // text decoding can fail: 0xC3 needs a continuation byte, which 0x28 is not, and 0xFF and
        // 0xFE never occur in UTF-8. Sixteen bytes fill one block, so no padding is needed.
        var notUtf8 = aes.EncryptCbc(new byte[] { 0xC3, 0x28, 0xFF, 0xFE, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
            Encoding.ASCII.GetBytes(SaveCipherSettings.DefaultAesIV), PaddingMode.None);
        return new TheoryData<string>
        {
            "",
            "not base64 at all!",
            Convert.ToBase64String(new byte[15]),
            Convert.ToBase64String(new byte[33]),
            Convert.ToBase64String(notUtf8),
        };
    }

    [Theory]
    [MemberData(nameof(BadCipherTexts))]
    public void Bad_cipher_text_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => Crypt.Decrypt(text, Defaults));
    }

    /// <summary>
    /// The rows break the rule in three ways: a key too short, an IV of 17 characters, and a key of
    /// 16 characters of which one is not ASCII.
    /// </summary>
    [Theory]
    [InlineData("short", SaveCipherSettings.DefaultAesIV, "AesKey")]
    [InlineData(SaveCipherSettings.DefaultAesKey, "Nh3eAs1RvS7qPq5JV", "AesIV")]
    [InlineData("Tq4mXe7RuZ2pLc9ß", SaveCipherSettings.DefaultAesIV, "AesKey")]
    public void Settings_that_are_not_16_ascii_characters_are_refused_with_the_setting_named(string key, string iv, string named)
    {
        var e = Assert.Throws<ArgumentException>(() => new SaveCipherSettings(key, iv));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void The_settings_never_show_their_values()
    {
        Assert.DoesNotContain(SaveCipherSettings.DefaultAesKey, SaveCipherSettings.Default.ToString());
        Assert.DoesNotContain(SaveCipherSettings.DefaultAesIV, SaveCipherSettings.Default.ToString());
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("0123456789abcdef", null)]
    public void Missing_setting_values_keep_their_defaults(string? key, string? iv)
    {
        var settings = SaveCipherSettings.FromValues(key, iv);
        var expected = new SaveCipherSettings(string.IsNullOrEmpty(key) ? SaveCipherSettings.DefaultAesKey : key, SaveCipherSettings.DefaultAesIV);
        // The same key, IV and text give the same cipher text, so equal output shows equal
        // settings without reading them.
        Assert.Equal(Crypt.Encrypt("probe", expected), Crypt.Encrypt("probe", settings));
    }

    [OpensslFact]
    public void A_record_written_by_the_game_decrypts_with_openssl()
    {
        var json = SaveRecordJson.Write(new GameSaveData { coinNum = 77 });
        var cipherFile = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(cipherFile, Convert.FromBase64String(Crypt.Encrypt(json, Defaults)));
            // The -nopad switch is needed because the zero filling is not the padding openssl
            // would otherwise check and strip.
            var plain = Openssl.Run($"enc -d -aes-128-cbc -nopad {Openssl.KeyArgs} -in {cipherFile}", null);
            Assert.Equal(json, Encoding.UTF8.GetString(plain).TrimEnd('\0'));
            Assert.Equal(0, plain.Length % 16);
        }
        finally { File.Delete(cipherFile); }
    }
}

/// <summary>A fact that runs only where the openssl command is installed.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public OpensslFactAttribute()
    {
        if (!Openssl.IsAvailable) Skip = "openssl is not installed on this machine.";
    }
}

internal static class Openssl
{
    /// <summary>
    /// The stored key and IV written out, not built from the code's settings: a changed default
    /// then fails these tests instead of moving with them.
    /// </summary>
    public const string KeyArgs = "-K 5471346d58653752755a32704c633957 -iv 4e6836735077334b795638644661354a";

    /// <summary>
    /// The probe runs once, when the class is first used, and its answer is kept for the whole test
    /// run.
    /// </summary>
    public static bool IsAvailable { get; } = Probe();

    private static bool Probe()
    {
        // A missing command raises Win32Exception and a failing one InvalidOperationException from
        // Run; both mean unavailable, and other exceptions pass through.
        try
        {
            Run("version", null);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return false; }
    }

    public static byte[] Run(string arguments, byte[]? input)
    {
        var start = new ProcessStartInfo("openssl", arguments)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        using var p = Process.Start(start) ?? throw new InvalidOperationException("openssl did not start.");
        // Standard error is drained in the background while standard output is copied below;
        // otherwise a full error pipe could block openssl and this method with it.
        var stderr = p.StandardError.ReadToEndAsync();
        if (input is not null) p.StandardInput.BaseStream.Write(input);
        // Closing the input, even when nothing was written, gives openssl the end of file it may
        // be waiting for.
        p.StandardInput.Close();
        using var output = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(output);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"openssl {arguments} failed: {stderr.Result}");
        return output.ToArray();
    }
}
