using Microsoft.Xna.Framework;
using Splitshot.Desktop;
using Xunit;

namespace Splitshot.Tests.Desktop;

public class WindowLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 547, 972)]   // landscape monitor: height-bound
    [InlineData(1080, 1920, 972, 1728)]  // portrait monitor: height-bound, 9:16 still fits
    [InlineData(800, 2400, 800, 1422)]   // very tall: width-bound
    [InlineData(40, 50, 64, 64)]         // absurdly small: the minimum window
    public void Default_window_is_9_by_16_inside_the_usable_area(int usableW, int usableH, int w, int h)
    {
        var size = WindowLayout.DefaultWindow(usableW, usableH);
        Assert.Equal(new PixelSize(w, h), size);
        Assert.True(size.Width <= Math.Max(usableW, 64) && size.Height <= Math.Max(usableH, 64));
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 2340, 0, 0, 1080, 2340)]    // a tall phone: all of it
    [InlineData(1536, 2048, 0, 0, 1536, 2048)]    // exactly 3:4: all of it
    [InlineData(2048, 1536, 448, 0, 1152, 1536)]  // 4:3: a centred 3:4 field
    [InlineData(1920, 1080, 555, 0, 810, 1080)]   // 16:9: a centred 3:4 field
    [InlineData(1600, 900, 462, 0, 675, 900)]     // a wide window gets the same field as a fullscreen
    public void Game_area_fills_the_window_up_to_a_3_by_4_field(int bw, int bh, int x, int y, int w, int h) =>
        Assert.Equal(new Rectangle(x, y, w, h), WindowLayout.GameArea(bw, bh));

    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]          // fits: unchanged
    [InlineData(16384, 16384, 1920, 1080, 1080, 1080)]    // far too big: shrinks, same shape
    [InlineData(1080, 1920, 1920, 1040, 585, 1040)]       // too tall for a landscape screen
    [InlineData(3000, 500, 1920, 1080, 1920, 320)]        // too wide
    [InlineData(16384, 64, 800, 600, 800, 64)]            // never below the smallest window
    public void A_window_larger_than_the_display_is_shrunk_to_fit_it(int w, int h, int areaW, int areaH, int cw, int ch) =>
        Assert.Equal(new PixelSize(cw, ch), WindowLayout.CapToArea(new PixelSize(w, h), areaW, areaH));

    // client area reported, back buffer held, back buffer to make (0 x 0: keep it)
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]     // full screen refused: the window kept its size
    [InlineData(1920, 1080, 540, 960, 1920, 1080)]   // full screen granted late, after the request returned
    [InlineData(540, 960, 540, 960, 0, 0)]           // nothing changed
    [InlineData(0, 0, 1920, 1080, 0, 0)]             // minimised: no area to lay out for
    public void The_back_buffer_follows_the_reported_client_area_not_the_size_asked_for(int cw, int ch, int bw, int bh, int w, int h) =>
        Assert.Equal(w == 0 ? null : new PixelSize(w, h), WindowLayout.BackBufferFor(new PixelSize(cw, ch), new PixelSize(bw, bh)));

    [Theory]
    [InlineData(1920, 1080, 1920, 1080, false)]  // still full screen
    [InlineData(540, 960, 1920, 1080, true)]     // the window manager ended it
    [InlineData(0, 0, 1920, 1080, false)]        // minimised while full screen
    public void Full_screen_counts_as_left_once_the_client_area_no_longer_has_its_size(int cw, int ch, int aw, int ah, bool left) =>
        Assert.Equal(left, WindowLayout.LeftFullScreen(new PixelSize(cw, ch), new PixelSize(aw, ah)));
}
