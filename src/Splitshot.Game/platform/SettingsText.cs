namespace Splitshot.Game;

/// <summary>What the readers of settings files accept around the JSON itself.</summary>
public static class SettingsText
{
    private const char ByteOrderMark = '\uFEFF';

    /// <summary>The text without the UTF-8 byte-order mark some editors put before it.</summary>
    public static string WithoutByteOrderMark(string text) =>
        text.Length > 0 && text[0] == ByteOrderMark ? text[1..] : text;
}
