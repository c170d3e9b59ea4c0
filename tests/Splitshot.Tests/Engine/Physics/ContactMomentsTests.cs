using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// The moments of the library's contacts, kept by proxy pair, must answer as a plain table of pairs
/// would through any mix of pairs made, made again and proxies leaving: a wrong link in a proxy's list
/// would hand a contact another pair's moment and so deliver starts out of order.
/// </summary>
public sealed class ContactMomentsTests
{
    [Theory]
    // Seed, proxy ids in use, and how often (in 10) a step removes a proxy rather than makes a pair.
    [InlineData(1, 4, 2)]
    [InlineData(2, 40, 1)]
    [InlineData(3, 600, 3)]
    [InlineData(4, 12, 6)]
    public void Moments_follow_a_table_of_pairs_through_pairs_made_again_and_proxies_leaving(int seed, int proxies, int removeChance)
    {
        var random = new Random(seed);
        var moments = new ContactMoments();
        var table = new Dictionary<(int, int), long>();
        long made = 0;
        for (int step = 0; step < 20000; step++)
        {
            if (random.Next(10) < removeChance)
            {
                int gone = random.Next(proxies);
                moments.ProxyRemoved(gone);
                foreach (var pair in table.Keys.Where(k => k.Item1 == gone || k.Item2 == gone).ToList()) table.Remove(pair);
            }
            else
            {
                int a = random.Next(proxies), b = random.Next(proxies - 1);
                if (b >= a) b++;
                moments.Record(a, b, ++made);
                table[(Math.Min(a, b), Math.Max(a, b))] = made;
            }
            Assert.Equal(table.Count, moments.Count);
            if (table.Count == 0) continue;
            // A live pair asked for either way round.
            var (x, y) = table.Keys.ElementAt(random.Next(table.Count));
            Assert.Equal(table[(x, y)], random.Next(2) == 0 ? moments.MadeOf(x, y) : moments.MadeOf(y, x));
        }
        foreach (var ((a, b), moment) in table) Assert.Equal(moment, moments.MadeOf(b, a));
    }

    [Fact]
    public void A_pair_whose_proxy_left_has_no_moment_even_when_the_other_proxy_keeps_pairs()
    {
        var moments = new ContactMoments();
        moments.Record(3, 7, 1);
        moments.Record(7, 9, 2);
        moments.Record(3, 9, 3);
        moments.ProxyRemoved(3);
        Assert.Throws<InvalidOperationException>(() => moments.MadeOf(7, 3));
        Assert.Throws<InvalidOperationException>(() => moments.MadeOf(3, 9));
        Assert.Equal(2, moments.MadeOf(9, 7));
    }
}
