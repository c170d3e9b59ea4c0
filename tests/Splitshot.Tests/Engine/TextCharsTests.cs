/*
 * Checks the two ways a text can hold what it shows: as a string set through Content, or as
 * characters copied into a buffer by SetChars. WrittenChars is null while the string is in use and
 * gives the buffer's characters otherwise, while Content and Length must agree with either form.
 * The tests switch between the forms, reserve buffers and clone texts, and compare sizes with a
 * fresh text given the same string.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public sealed class TextCharsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Text NewText(string content)
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Content = content;
        return text;
    }

    [Theory]
    [InlineData("", "123")]
    [InlineData("9", "10")]
    [InlineData("a long caption", "7")]
    public void Characters_set_from_a_buffer_read_back_as_the_same_text(string before, string after)
    {
        var text = NewText(before);
        text.SetChars(after.AsSpan());
        Assert.Equal(after, text.WrittenChars?.ToString());
        Assert.Equal(after, text.Content);
        Assert.Equal(after.Length, text.Length);
        Assert.Equal(NewText(after).LocalSize, text.LocalSize);
    }

    /// <summary>
    /// The cases reserve nothing, more than is needed, room over characters already written, and 4
    /// places for a text of 32, which must still fit.
    /// </summary>
    [Theory]
    [InlineData("", false, 0, "123")]
    [InlineData("9", false, 16, "10")]
    [InlineData("77", true, 40, "8")]
    [InlineData("a long caption", false, 4, "a longer caption than its buffer")]
    public void A_buffer_made_ahead_changes_nothing_shown_and_takes_characters_as_before(string before, bool beforeWritten, int capacity, string after)
    {
        var text = NewText(beforeWritten ? "" : before);
        // Puts the old text in the buffer instead of a string, so that the reservation has
        // characters to carry over.
        if (beforeWritten) text.SetChars(before.AsSpan());
        text.ReserveChars(capacity);
        Assert.Equal(before, text.Content);
        Assert.Equal(before.Length, text.Length);
        // Reserving alone must not switch a string text to its buffer, so WrittenChars stays null.
        Assert.Equal(beforeWritten ? before : null, text.WrittenChars?.ToString());

        text.SetChars(after.AsSpan());
        Assert.Equal(after, text.Content);
        Assert.Equal(after, text.WrittenChars?.ToString());
        Assert.Equal(NewText(after).LocalSize, text.LocalSize);
    }

    [Fact]
    public void A_string_set_after_the_characters_replaces_them()
    {
        var text = NewText("");
        text.SetChars("42".AsSpan());
        text.Content = "Game over";
        Assert.Null(text.WrittenChars);
        Assert.Equal("Game over", text.Content);
        Assert.Equal(9, text.Length);
    }

    [Fact]
    public void The_same_characters_as_a_string_already_shown_keep_the_string()
    {
        var text = NewText("15");
        text.SetChars("15".AsSpan());
        // Null shows that SetChars left the string in place because the characters matched it.
        Assert.Null(text.WrittenChars);
        Assert.Equal("15", text.Content);
    }

    [Fact]
    public void A_buffer_reused_for_a_shorter_text_holds_no_leftover_characters()
    {
        var text = NewText("");
        text.SetChars("12345".AsSpan());
        // The buffer held five characters; only the first may count now, or the text would read
        // 92345.
        text.SetChars("9".AsSpan());
        Assert.Equal("9", text.Content);
        Assert.Equal("9", text.WrittenChars?.ToString());
    }

    [Fact]
    public void A_clone_of_a_text_writes_into_its_own_buffer()
    {
        var original = NewText("");
        original.SetChars("100".AsSpan());
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<Text>()!;
        Assert.Equal("100", copy.Content);
        // In a shared buffer this write would turn the original's 100 into 500.
        copy.SetChars("5".AsSpan());
        Assert.Equal("100", original.Content);
        Assert.Equal("100", original.WrittenChars?.ToString());
        Assert.Equal("5", copy.Content);
    }
}
