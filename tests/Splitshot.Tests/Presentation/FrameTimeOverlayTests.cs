/*
 * Checks the frame-time label that FPSDisplay draws: its text, the smoothing behind it, and the F3
 * key that shows and hides it. The text is tested through the static Format alone; the other tests
 * attach the component to an object in a headless host and step frames, then read deltaTime or the
 * world's list of drawn labels.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Presentation;

public sealed class FrameTimeOverlayTests
{
    /// <summary>
    /// The rate is the reciprocal rounded to a whole number: 1 / 0.0041 is 243.9, shown as 244.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.05f, "50.0 ms (20 fps)")]
    [InlineData(0.0041f, "4.1 ms (244 fps)")]
    public void The_label_reads_milliseconds_with_one_decimal_and_whole_frames_per_second(float delta, string expected) =>
        Assert.Equal(expected, FPSDisplay.Format(delta));

    [Fact]
    public void The_frame_time_is_smoothed_from_zero_by_a_tenth_of_each_difference()
    {
        using var host = new HeadlessHost(screenWidth: 1080, screenHeight: 1920) { FrameDelta = 0.02f };
        var overlay = new GameObject("fps").AddComponent<FPSDisplay>();
        host.Step();
        // 0 + 0.1 * (0.02 - 0) is 0.002; the next frame adds 0.1 * 0.018 and gives 0.0038.
        Assert.Equal(0.002f, overlay.deltaTime, 5);
        host.Step();
        Assert.Equal(0.0038f, overlay.deltaTime, 5);
        host.Step(200);
        Assert.Equal(0.02f, overlay.deltaTime, 4);
    }

    [Fact]
    public void F3_shows_the_label_at_the_bottom_left_sized_by_the_screen_height_and_hides_it_again()
    {
        using var host = new HeadlessHost(screenWidth: 1080, screenHeight: 1920);
        new GameObject("fps").AddComponent<FPSDisplay>();
        host.Step(10);
        Assert.Empty(host.World.Drawing.GuiLabels);

        host.PressKey(Key.F3);
        host.Step();
        var label = Assert.Single(host.World.Drawing.GuiLabels);
        // 50 pixels above the bottom and a font of 38 pixels on a 1920-pixel screen, in canvas units.
        float unitsPerPixel = 2208f / 1920f;
        Assert.Equal(0f, label.TopLeft.X);
        // Y counts down from the top: 1870 * 1.15 is 2150.5.
        Assert.Equal((1920 - 50) * unitsPerPixel, label.TopLeft.Y, 3);
        Assert.Equal(38 * unitsPerPixel, label.FontSize, 3);
        Assert.Equal(new Color(1f, 0.93f, 0.55f, 1f), label.Color);
        Assert.EndsWith("fps)", label.Text);

        host.PressKey(Key.F3);
        host.Step();
        Assert.Empty(host.World.Drawing.GuiLabels);
    }
}
