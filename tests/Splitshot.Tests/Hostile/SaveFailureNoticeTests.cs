/*
 * Checks the strip that tells the player about a failed save, in a whole stage, and the wrapping
 * of its text on its own. The stage test sets the failure text on the service and steps the world,
 * and the notice picks it up from there.
 */
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Hostile;

public sealed class SaveFailureNoticeTests
{
    [Fact]
    public void A_failed_save_shows_the_player_a_notice_that_goes_after_a_few_seconds()
    {
        using var w = new StageWorld();
        var notice = w.FindInScene<SaveFailureNotice>();
        Assert.False(notice.strip!.ActiveSelf);

        // The notice must take this text and set it back to null, so that one failure is shown
        // once.
        w.Service.pendingSaveFailure = "the disk is full";
        w.Host.Step(2);

        Assert.True(notice.strip.ActiveInHierarchy);
        Assert.Equal("Progress could not be saved: the disk is full", notice.noticeTx!.Content);
        Assert.Null(w.Service.pendingSaveFailure);
        // Real time: the notice also leaves while the game is paused.
        w.Host.World.Time.TimeScale = 0f;
        w.Seconds(SaveFailureNotice.ShowSeconds + 0.2f);
        Assert.False(notice.strip.ActiveSelf);
    }

    /// <summary>
    /// The first line of the long case has 44 characters; adding " ten" would make 48, so it breaks
    /// before that word. Line breaks in the reason become single spaces, "\r\n" included.
    /// </summary>
    [Theory]
    [InlineData("short reason", "short reason")]
    [InlineData("one two three four five six seven eight nine ten eleven twelve",
        "one two three four five six seven eight nine\nten eleven twelve")]
    [InlineData("a\nb\r\nc", "a b c")]
    public void The_notice_breaks_between_words(string text, string shown) =>
        Assert.Equal(shown, SaveFailureNotice.Wrap(text));

    [Fact]
    public void A_very_long_reason_is_cut_to_the_strip_with_an_ellipsis()
    {
        // 1300 characters in all, ending in a run of 300 without a space to break at.
        var shown = SaveFailureNotice.Wrap(string.Join(' ', Enumerable.Repeat("word", 200)) + " " + new string('x', 300));

        var lines = shown.Split('\n');
        Assert.Equal(SaveFailureNotice.MaxLines, lines.Length);
        Assert.All(lines, l => Assert.True(l.Length <= SaveFailureNotice.LineChars, l));
        Assert.EndsWith("…", shown);
    }
}
