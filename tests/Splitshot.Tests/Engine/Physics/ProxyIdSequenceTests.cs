using nkast.Aether.Physics2D.Collision;
using Splitshot.Engine;
using Xunit;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// The broad phase's proxy ids must be the ones the library's dynamic tree hands out, whatever shape
/// moves have given the tree: contacts are made in the order of those ids.
/// </summary>
public sealed class ProxyIdSequenceTests
{
    [Theory]
    // Seed, proxies the run keeps around, and how often (in 10) a step removes rather than adds.
    [InlineData(1, 3, 5)]
    [InlineData(2, 40, 4)]
    [InlineData(3, 300, 5)]
    [InlineData(4, 1, 5)]
    public void Ids_follow_the_library_tree_through_adds_moves_and_removals(int seed, int around, int removeChance)
    {
        var random = new Random(seed);
        var tree = new DynamicTree<int>();
        var sequence = new ProxyIdSequence();
        var ids = new List<int>();
        int emptied = 0;
        for (int step = 0; step < 6000; step++)
        {
            int roll = random.Next(10);
            bool remove = ids.Count > 0 && (ids.Count > 2 * around || roll < removeChance);
            if (remove)
            {
                int at = random.Next(ids.Count);
                tree.RemoveProxy(ids[at]);
                sequence.Give(ids[at]);
                ids.RemoveAt(at);
                if (ids.Count == 0) emptied++;
            }
            else
            {
                var box = Box(random);
                int id = tree.AddProxy(ref box);
                Assert.Equal(id, sequence.Take());
                ids.Add(id);
            }
            // Moves far enough to re-insert leaves, so the tree's inner nodes change places.
            for (int m = 0; m < 3 && ids.Count > 0; m++)
            {
                var box = Box(random);
                tree.MoveProxy(ids[random.Next(ids.Count)], ref box, new AetherVector2((float)random.NextDouble() - 0.5f, 0f));
            }
            Assert.Equal(ids.Count, sequence.Count);
        }
        if (around < 5) Assert.True(emptied > 10, "the tree never emptied; the run shows nothing of an empty tree refilling");
    }

    private static AABB Box(Random random)
    {
        var low = new AetherVector2((float)random.NextDouble() * 50f, (float)random.NextDouble() * 50f);
        return new AABB(low, low + new AetherVector2(0.2f + (float)random.NextDouble(), 0.2f + (float)random.NextDouble()));
    }
}
