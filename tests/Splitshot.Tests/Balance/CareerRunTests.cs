using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

public sealed class CareerRunTests
{
    /// <summary>
    /// The balance lab measures play alone: a career meets the extra-life offer after its losses and
    /// the free upgrade on its start screens, and watches none of them.
    /// </summary>
    [Fact]
    public void A_balance_career_declines_every_video_it_is_offered()
    {
        var outcome = CareerRun.Play(new CareerJob(0, 1, RemoteConfigSource.BuiltIn), 12, new CareerProgress(1), log: null);

        Assert.Null(outcome.Failure);
        Assert.Contains(outcome.Attempts, a => !a.Won);
        Assert.All(outcome.Attempts, a => Assert.Equal(0, a.VideosShown));
    }
}
