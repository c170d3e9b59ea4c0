using System.Security.Cryptography;
using System.Text;

namespace Splitshot.Game;

/// <summary>
/// The save cipher: AES-128-CBC over the UTF-8 text, the last block filled with zero bytes, the
/// result as Base64. Key and IV come from <see cref="GamePlatform.SaveCipher"/>.
/// </summary>
public static class Crypt
{
    private const int BlockBytes = 16;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encrypt(string text) => Encrypt(text, GamePlatform.SaveCipher);

    public static string Encrypt(string text, SaveCipherSettings settings)
    {
        using var aes = Aes.Create();
        aes.Key = settings.Key;
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), settings.IV, PaddingMode.Zeros));
    }

    /// <summary>
    /// The whole decrypted buffer as text, so the zero fill stays as trailing NUL characters.
    /// Throws FormatException for text that is not Base64 of whole blocks or does not decrypt to UTF-8.
    /// </summary>
    public static string Decrypt(string text) => Decrypt(text, GamePlatform.SaveCipher);

    public static string Decrypt(string text, SaveCipherSettings settings)
    {
        var cipher = Convert.FromBase64String(text);
        if (cipher.Length == 0 || cipher.Length % BlockBytes != 0)
            throw new FormatException($"The cipher text is {cipher.Length} bytes long, which is not a whole number of {BlockBytes}-byte blocks.");
        using var aes = Aes.Create();
        aes.Key = settings.Key;
        var plain = aes.DecryptCbc(cipher, settings.IV, PaddingMode.None);
        try { return StrictUtf8.GetString(plain); }
        catch (DecoderFallbackException)
        {
            throw new FormatException("The decrypted record is not UTF-8 text; it was written with another key or is damaged.");
        }
    }
}
