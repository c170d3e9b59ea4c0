using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

public sealed class DrawPacingTests
{
    public static TheoryData<string, int> Runs => new()
    {
        // one letter per 1/60 s frame: F focused, U unfocused -> frames drawn
        { new string('F', 60), 60 },
        // a second behind another window: five pictures, the first at once
        { new string('U', 60), 5 },
        // focus back: the very next frame is drawn, and every one after it
        { "UUUUUFFFFF", 6 },
        // focus lost just after a picture: none until the interval is over, unless the focus comes back
        { "F" + new string('U', 11) + "F", 2 },
        { new string('U', 120), 10 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_window_without_the_focus_draws_a_few_frames_a_second_and_one_with_it_draws_every_frame(string frames, int drawn)
    {
        var pacing = new DrawPacing(DrawPacing.UnfocusedInterval);
        int count = 0;
        for (int i = 0; i < frames.Length; i++)
            if (pacing.ShouldDraw(frames[i] == 'F', i / 60.0)) count++;
        Assert.Equal(drawn, count);
    }
}
