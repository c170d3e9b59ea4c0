/*
 * Follows outline values from a renderer's property block to the items the host draws. The
 * constructor prepares a host, one sprite image and a camera; a test then sets properties, and
 * Drawn steps the host and looks up the item by its object's name. Names must therefore be
 * distinct within a test.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>A sprite's outline values reach the drawing, and a clone gets its own copy of them.</summary>
public sealed class SpriteOutlineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SpriteOutlineTests()
    {
        host.World.Sprites.Add("dot", new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        new GameObject("camera").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    private SpriteRenderer Sprite(string name)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = host.World.Sprites.Get("dot");
        return r;
    }

    /// <summary>
    /// Advances the host by one step on each call, so values set before the call are the ones read.
    /// </summary>
    private DrawItem Drawn(string name)
    {
        host.Step();
        foreach (var item in host.World.Drawing)
            if (item.Source!.GameObject.Name == name) return item;
        throw new Xunit.Sdk.XunitException($"{name} was not drawn.");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(6f, true)]
    public void The_outline_set_on_a_sprite_is_drawn_and_a_plain_sprite_draws_none(float width, bool set)
    {
        var r = Sprite("s");
        var red = new Color(1, 0, 0);
        // The plain case leaves the block untouched and must still draw with width 0 and a clear
        // colour.
        if (set)
        {
            r.Properties.SetFloat(PropertyBlock.OutlineName, width);
            r.Properties.SetColor(PropertyBlock.OutlineColorName, red);
        }
        var item = Drawn("s");
        Assert.Equal(width, item.OutlineWidth);
        Assert.Equal(set ? red : Color.Clear, item.OutlineColor);
    }

    [Fact]
    public void A_clone_keeps_the_outline_and_changing_it_leaves_the_original_alone()
    {
        var original = Sprite("original");
        original.Properties.SetFloat(PropertyBlock.OutlineName, 4f);
        // A property other than the outline shows that the clone takes over more than the outline
        // values.
        original.Properties.SetFloat("_Glow", 2f);
        var clone = EngineObject.Instantiate(original.GameObject).GetComponent<SpriteRenderer>()!;
        // Drawn searches by name, so the clone needs one of its own.
        clone.GameObject.Name = "clone";
        Assert.Equal(4f, clone.Properties.GetFloat(PropertyBlock.OutlineName));
        Assert.Equal(2f, clone.Properties.GetFloat("_Glow"));
        // With a shared block the original would draw 9 as well, not 4.
        clone.Properties.SetFloat(PropertyBlock.OutlineName, 9f);
        Assert.Equal(9f, Drawn("clone").OutlineWidth);
        Assert.Equal(4f, Drawn("original").OutlineWidth);
    }
}
