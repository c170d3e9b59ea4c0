using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public sealed class DrawKeySortTests
{
    /// <summary>
    /// Keys as the draw walk writes them: a high half from a handful of layers and orders (or more than
    /// the buckets hold), the item's place in the low half. The result must be a full sort's, whether the
    /// frame falls into buckets or into the full sort, and whether its neighbours share a layer or not.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(300, 3, 1)]
    [InlineData(5000, 12, 40)]
    [InlineData(5000, 64, 1)]
    [InlineData(5000, 65, 1)]
    [InlineData(2000, 400, 3)]
    public void Keys_come_out_as_a_full_sort_leaves_them(int count, int distinct, int runLength)
    {
        var random = new System.Random(count * 31 + distinct);
        var highs = Enumerable.Range(0, distinct).Select(_ => (ulong)random.NextInt64(0, 1L << 31) << 32).ToArray();
        var keys = new ulong[count + 7];
        ulong high = highs[0];
        for (int i = 0; i < count; i++)
        {
            if (i % runLength == 0) high = highs[random.Next(distinct)];
            keys[i] = high | (uint)i;
        }
        var expected = keys[..count].Order().ToArray();
        var sort = new DrawKeySort();

        for (int frame = 0; frame < 2; frame++)
        {
            var sorted = (ulong[])keys.Clone();
            sort.Sort(ref sorted, count);
            Assert.Equal(keys.Length, sorted.Length);
            Assert.Equal(expected, sorted[..count]);
        }
    }
}
