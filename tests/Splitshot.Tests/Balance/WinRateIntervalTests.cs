/*
 * Checks the bounds WinRateInterval.Of gives for wins out of attempts, against known values and
 * for no attempts at all.
 */
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

public class WinRateIntervalTests
{
    // Reference values of the 95 % Wilson score interval.
    [Theory]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(1, 1, 0.2065, 1.0)]
    [InlineData(30, 200, 0.1071, 0.2061)]
    public void Matches_the_wilson_interval(int wins, int attempts, double low, double high)
    {
        var (l, h) = WinRateInterval.Of(wins, attempts);
        // The table is rounded to four decimals, hence the margin of 0.0001.
        Assert.InRange(l, low - 0.0001, low + 0.0001);
        Assert.InRange(h, high - 0.0001, high + 0.0001);
    }

    [Fact]
    public void No_attempts_say_nothing_about_the_rate()
    {
        // With no attempts there is no rate to divide out, so the answer must be the whole range
        // from 0 to 1.
        Assert.Equal((0.0, 1.0), WinRateInterval.Of(0, 0));
    }
}
