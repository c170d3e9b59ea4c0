using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class ColorBandTests
{
    [Theory]
    // Three bands below level 30: 0 up to 43.33, 1 up to 76.67, 2 above.
    [InlineData(1f, 100, 1, 0)]
    [InlineData(43f, 100, 1, 0)]
    [InlineData(44f, 100, 1, 1)]
    [InlineData(76f, 100, 29, 1)]
    [InlineData(77f, 100, 29, 2)]
    [InlineData(100f, 100, 29, 2)]
    // Four bands from level 30: bounds 35, 60, 85.
    [InlineData(35f, 100, 30, 0)]
    [InlineData(36f, 100, 30, 1)]
    [InlineData(86f, 100, 59, 3)]
    // Five bands from level 60 (step 20: bounds 30, 50, 70, 90), six from level 90 (bounds 26.67, 43.33, 60, 76.67, 93.33).
    [InlineData(91f, 100, 60, 4)]
    [InlineData(27f, 100, 90, 1)]
    [InlineData(94f, 100, 90, 5)]
    // A level whose strongest ball is 1: every bound is lifted to 1, so the first band matches.
    [InlineData(1f, 1, 1, 0)]
    public void A_life_falls_into_the_first_band_whose_bound_it_does_not_pass(float life, int maxLife, int level, int band)
    {
        Assert.Equal(band, BallField.ColorBand(life, maxLife, level));
    }
}
