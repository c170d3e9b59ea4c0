using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public sealed class TickListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private int joinedCount;

    public void Dispose() => host.Dispose();

    private sealed class Item : Component
    {
        public int Slot = -1;
    }

    private static readonly TickList.SlotSetter SetSlot = (c, slot) => ((Item)c).Slot = slot;

    /// <summary>
    /// Pooled effects come and go in a crowd: items leave from the front and the middle while more join
    /// at the end, some during a walk. Holes stay open between walks until they are half the list or the
    /// array is full. Each walk must still meet every item in the order it joined, once, and each item's
    /// slot must lead back to it, so that it can leave; closing the holes must leave none.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 1)]
    [InlineData(2, 300, 3)]
    [InlineData(3, 2000, 25)]
    public void Every_walk_meets_each_item_once_in_the_order_it_joined(int seed, int frames, int perFrame)
    {
        var random = new Random(seed);
        var list = new TickList();
        var joined = new List<Item>();
        for (int frame = 0; frame < frames; frame++)
        {
            var present = joined.ToList();
            list.BeginWalk();
            var met = new List<Item>();
            int end = list.Count;
            for (int i = 0; i < end; i++)
            {
                if (list[i] is not Item item) continue;
                met.Add(item);
                // Some leave and some join while the walk is under way, as components do in their ticks.
                if (random.Next(8) == 0) Leave(item);
            }
            Join(random.Next(perFrame + 1));
            list.EndWalk(SetSlot);

            Assert.Equal(present, met);
            foreach (var item in joined) Assert.Same(item, list[item.Slot]);
            // Every empty slot is a hole the list knows of, so closing them leaves none behind.
            Assert.Equal(list.Holes, Enumerable.Range(0, list.Count).Count(i => list[i] is null));
            while (joined.Count > 0 && random.Next(3) > 0) Leave(joined[random.Next(Math.Min(joined.Count, 4))]);
            Join(random.Next(perFrame + 1));
        }

        void Join(int n)
        {
            for (int k = 0; k < n; k++)
            {
                var item = new GameObject($"{joinedCount++:D6}").AddComponent<Item>();
                list.Add(item, ref item.Slot, SetSlot);
                joined.Add(item);
            }
        }

        void Leave(Item item)
        {
            if (item.Slot < 0) return;
            list.Remove(ref item.Slot);
            joined.Remove(item);
        }
    }
}
