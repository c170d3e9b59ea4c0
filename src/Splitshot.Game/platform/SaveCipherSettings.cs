using System.Text;

namespace Splitshot.Game;

/// <summary>
/// The key and IV of the save cipher. They are settings, not constants, so a build can use its own;
/// records are readable only by builds with the same values. Never log them.
/// </summary>
public sealed class SaveCipherSettings
{
    public const string DefaultAesKey = "Tq4mXe7RuZ2pLc9W";
    public const string DefaultAesIV = "Nh6sPw3KyV8dFa5J";

    public static readonly SaveCipherSettings Default = new(DefaultAesKey, DefaultAesIV);

    /// <summary>Both values must be 16 ASCII characters (16 bytes of UTF-8).</summary>
    public SaveCipherSettings(string aesKey, string aesIV)
    {
        Key = ToBytes(aesKey, "AesKey");
        IV = ToBytes(aesIV, "AesIV");
    }

    /// <summary>Settings from optional values: a missing or empty value keeps its default.</summary>
    public static SaveCipherSettings FromValues(string? aesKey, string? aesIV) =>
        string.IsNullOrEmpty(aesKey) && string.IsNullOrEmpty(aesIV)
            ? Default
            : new SaveCipherSettings(string.IsNullOrEmpty(aesKey) ? DefaultAesKey : aesKey, string.IsNullOrEmpty(aesIV) ? DefaultAesIV : aesIV);

    internal byte[] Key { get; }
    internal byte[] IV { get; }

    public override string ToString() => "save cipher settings (values hidden)";

    private static byte[] ToBytes(string value, string name)
    {
        if (value.Length != 16 || !Ascii.IsValid(value))
            throw new ArgumentException($"The setting {name} must be exactly 16 ASCII characters; fix it in the program's settings or environment.", name);
        return Encoding.ASCII.GetBytes(value);
    }
}
