/*
 * Checks a first-in, first-out pool whose Return refuses an item that is already waiting and whose
 * TryTake reports false when nothing is left. Items are told apart by reference, although the
 * test's Item class compares equal by name. The longest test runs the pool beside a plain Queue as
 * its model, through growth and wrap-around of the storage.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public sealed class FifoPoolTests
{
    private sealed class Item
    {
        public Item(string name) => Name = name;
        public string Name { get; }
        // Equal by name, so a pool comparing by value would confuse two items.
        public override bool Equals(object? obj) => obj is Item other && other.Name == Name;
        public override int GetHashCode() => Name.GetHashCode();
    }

    [Fact]
    public void Takes_hand_out_items_in_the_order_they_came_back()
    {
        var pool = new FifoPool<Item>();
        Item a = new("a"), b = new("b"), c = new("c");
        pool.Return(b);
        pool.Return(a);
        pool.Return(c);
        var taken = new List<Item>();
        while (pool.TryTake(out var item)) taken.Add(item);
        // The items went in as b, a, c, so neither the order of creation nor that of names could
        // pass.
        Assert.Equal(new[] { b, a, c }, taken);
        Assert.Empty(pool.Waiting);
    }

    [Fact]
    public void An_item_already_waiting_is_refused_and_handed_out_once()
    {
        var pool = new FifoPool<Item>();
        Item a = new("a"), b = new("b");
        Assert.True(pool.Return(a));
        Assert.True(pool.Return(b));
        // The refusal must also leave the queue as it was: a keeps its place at the front and is
        // not moved behind b.
        Assert.False(pool.Return(a));
        Assert.Equal(new[] { a, b }, pool.Waiting);
        Assert.True(pool.TryTake(out var first));
        Assert.True(pool.TryTake(out var second));
        Assert.False(pool.TryTake(out _));
        Assert.Same(a, first);
        Assert.Same(b, second);
    }

    [Fact]
    public void A_taken_item_may_come_back_again()
    {
        var pool = new FifoPool<Item>();
        var a = new Item("a");
        pool.Return(a);
        pool.TryTake(out _);
        // Taking an item must also clear the pool's record of it as waiting, or this return would
        // be refused as a duplicate.
        Assert.True(pool.Return(a));
        Assert.True(pool.TryTake(out var again));
        Assert.Same(a, again);
    }

    [Fact]
    public void Distinct_items_that_compare_equal_are_both_kept()
    {
        var pool = new FifoPool<Item>();
        Item one = new("same"), other = new("same");
        Assert.True(pool.Return(one));
        Assert.True(pool.Return(other));
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void An_empty_pool_takes_nothing()
    {
        var pool = new FifoPool<Item>();
        Assert.False(pool.TryTake(out var item));
        Assert.Null(item);
        Assert.Empty(pool.Waiting);
    }

    [Theory]
    [InlineData(16, 3, 2, 5)]
    [InlineData(16, 16, 5, 9)]
    [InlineData(16, 16, 15, 40)]
    [InlineData(16, 40, 39, 100)]
    [InlineData(1, 3, 2, 5)]
    [InlineData(5, 5, 4, 7)]
    [InlineData(160, 150, 149, 300)]
    public void The_order_holds_when_the_waiting_items_wrap_around_and_outgrow_their_room(int capacity, int first, int taken, int more)
    {
        var pool = new FifoPool<Item>(capacity);
        var expected = new Queue<Item>();
        for (int i = 0; i < first; i++) Back(new Item($"first {i}"));
        for (int i = 0; i < taken; i++)
        {
            Assert.True(pool.TryTake(out var item));
            Assert.Same(expected.Dequeue(), item);
        }
        for (int i = 0; i < more; i++) Back(new Item($"more {i}"));

        Assert.Equal(expected, pool.Waiting);
        Assert.Equal(expected.Count, pool.Count);
        while (expected.Count > 0)
        {
            Assert.True(pool.TryTake(out var item));
            Assert.Same(expected.Dequeue(), item);
            // Asked straight after each take, so an item still recorded as waiting shows at once,
            // even after the storage has grown.
            Assert.False(pool.Contains(item));
        }
        Assert.False(pool.TryTake(out _));

        // Feeds the pool and the model together, so the queue always holds the order the pool must
        // follow. Every item is new, so each return must be accepted.
        void Back(Item item)
        {
            Assert.True(pool.Return(item));
            expected.Enqueue(item);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_pool_needs_room_for_one_item(int capacity) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FifoPool<Item>(capacity));
}
