using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public sealed class DrawKeySortTests
{
    /// <summary>
    /// Keys as the draw walk writes them: a high half from a number of layers and orders, the item's
    /// place in the low half. The result must be a full sort's whether every byte of the high half varies
    /// or only one, and whether neighbours share a layer or not.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, -1)]
    [InlineData(2, 2, 1, -1)]
    [InlineData(300, 3, 1, -1)]
    [InlineData(5000, 12, 40, -1)]
    [InlineData(5000, 700, 3, -1)]
    [InlineData(2000, 200, 1, 32)]
    [InlineData(2000, 200, 5, 56)]
    [InlineData(2000, 1, 1, 48)]
    public void Keys_come_out_as_a_full_sort_leaves_them(int count, int distinct, int runLength, int onlyByteAt)
    {
        var random = new Random(count * 31 + distinct);
        var highs = Enumerable.Range(0, distinct)
            .Select(_ => onlyByteAt < 0 ? (ulong)random.NextInt64(0, 1L << 31) << 32 : (ulong)random.Next(256) << onlyByteAt)
            .ToArray();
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
