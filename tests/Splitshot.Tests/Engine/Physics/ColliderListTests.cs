using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>The world's enabled colliders: found by a point in the order they were enabled, however often they come and go.</summary>
public sealed class ColliderListTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static BoxCollider2D Box(string name)
    {
        var go = new GameObject(name);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100, 100);
        return box;
    }

    private List<string> Found()
    {
        var hits = new List<Collider2D>();
        host.World.Physics.OverlapPointAll(Vector2.Zero, hits);
        return hits.Select(c => c.GameObject.Name).ToList();
    }

    [Theory]
    // Each step: +name enables (making it the first time), -name disables, xname destroys.
    [InlineData("+a +b +c", "a b c")]
    [InlineData("+a +b +c -b", "a c")]
    [InlineData("+a +b +c -a +a", "b c a")]
    [InlineData("+a +b +c -a -b -c +c +b", "c b")]
    [InlineData("+a +b +c +d -b -c xd +e", "a e")]
    public void Colliders_are_found_in_the_order_they_were_enabled(string steps, string expected)
    {
        var boxes = new Dictionary<string, BoxCollider2D>();
        foreach (var step in steps.Split(' '))
        {
            string name = step[1..];
            switch (step[0])
            {
                case '+' when boxes.TryGetValue(name, out var box): box.GameObject.SetActive(true); break;
                case '+': boxes[name] = Box(name); break;
                case '-': boxes[name].GameObject.SetActive(false); break;
                default: EngineObject.Destroy(boxes[name].GameObject); host.Step(); break;
            }
        }
        Assert.Equal(expected.Split(' '), Found());
    }

    [Fact]
    public void A_collider_enabled_and_disabled_many_times_is_found_once_and_the_others_keep_their_order()
    {
        var first = Box("first");
        var busy = Box("busy");
        var last = Box("last");
        for (int i = 0; i < 500; i++)
        {
            busy.Enabled = false;
            busy.Enabled = true;
        }
        Assert.Equal(["first", "last", "busy"], Found());
        Assert.True(first.ListSlot >= 0 && last.ListSlot > first.ListSlot && busy.ListSlot > last.ListSlot);
        // The slots it left were taken back: the list did not grow with every enabling.
        Assert.InRange(busy.ListSlot, 2, 8);
    }
}
