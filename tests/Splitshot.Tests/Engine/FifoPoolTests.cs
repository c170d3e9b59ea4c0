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
        var storage = new List<Item>();
        var pool = new FifoPool<Item>(storage);
        Item a = new("a"), b = new("b"), c = new("c");
        pool.Return(b);
        pool.Return(a);
        pool.Return(c);
        var taken = new List<Item>();
        while (pool.TryTake(out var item)) taken.Add(item);
        Assert.Equal(new[] { b, a, c }, taken);
        Assert.Empty(storage);
    }

    [Fact]
    public void An_item_already_waiting_is_refused_and_handed_out_once()
    {
        var storage = new List<Item>();
        var pool = new FifoPool<Item>(storage);
        Item a = new("a"), b = new("b");
        Assert.True(pool.Return(a));
        Assert.True(pool.Return(b));
        Assert.False(pool.Return(a));
        Assert.Equal(new[] { a, b }, storage);
        Assert.True(pool.TryTake(out var first));
        Assert.True(pool.TryTake(out var second));
        Assert.False(pool.TryTake(out _));
        Assert.Same(a, first);
        Assert.Same(b, second);
    }

    [Fact]
    public void A_taken_item_may_come_back_again()
    {
        var pool = new FifoPool<Item>(new List<Item>());
        var a = new Item("a");
        pool.Return(a);
        pool.TryTake(out _);
        Assert.True(pool.Return(a));
        Assert.True(pool.TryTake(out var again));
        Assert.Same(a, again);
    }

    [Fact]
    public void Distinct_items_that_compare_equal_are_both_kept()
    {
        var storage = new List<Item>();
        var pool = new FifoPool<Item>(storage);
        Item one = new("same"), other = new("same");
        Assert.True(pool.Return(one));
        Assert.True(pool.Return(other));
        Assert.Equal(2, storage.Count);
    }

    [Fact]
    public void An_empty_pool_takes_nothing()
    {
        var storage = new List<Item>();
        var pool = new FifoPool<Item>(storage);
        Assert.False(pool.TryTake(out var item));
        Assert.Null(item);
        Assert.Empty(storage);
    }

    [Fact]
    public void Items_already_in_the_storage_wait_first_and_are_not_taken_back_twice()
    {
        var a = new Item("a");
        var storage = new List<Item> { a };
        var pool = new FifoPool<Item>(storage);
        var b = new Item("b");
        Assert.False(pool.Return(a));
        pool.Return(b);
        Assert.True(pool.TryTake(out var first));
        Assert.Same(a, first);
        Assert.Equal(new[] { b }, storage);
    }
}
