/*
 * Feeds BalancePage.Share values near both ends: 0.9996 is 99.96 percent, which one decimal would
 * round to 100, so "99.9+ %" is expected.
 */
using Splitshot.Lab;
using Xunit;

namespace Splitshot.Tests.Lab;

public class BalancePageTests
{
    [Theory]
    [InlineData(1.0, "100 %")]
    [InlineData(0.0, "0 %")]
    [InlineData(200.0 / 201, "99.5 %")]
    [InlineData(0.9996, "99.9+ %")]
    [InlineData(0.0004, "<0.1 %")]
    [InlineData(0.25, "25 %")]
    public void A_share_reads_100_or_0_percent_only_when_it_is_exactly_that(double share, string shown)
    {
        Assert.Equal(shown, BalancePage.Share(share));
    }
}
