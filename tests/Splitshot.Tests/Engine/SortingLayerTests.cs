/*
 * Checks that sprites are drawn in the order of the world's defined layers. The constructor
 * prepares a host with one sprite image and a camera. The drawing test defines layers, makes
 * renderers, steps the host once and reads the names off its draw list. A layer list must hold the
 * default layer and no name twice, or it is refused.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>The world's own sorting layers decide the drawing order of sprites.</summary>
public sealed class SortingLayerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SortingLayerTests()
    {
        host.World.Sprites.Add("dot", new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        new GameObject("camera").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    private void Sprite(string name, string layer, int order = 0)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = host.World.Sprites.Get("dot");
        r.SortingLayerName = layer;
        r.SortingOrder = order;
    }

    private string[] DrawnNames()
    {
        host.Step();
        var names = new List<string>();
        foreach (var item in host.World.Drawing) names.Add(item.Source!.GameObject.Name);
        return names.ToArray();
    }

    /// <summary>
    /// In the last case only the default layer is defined, so the other names fall back to it:
    /// front, default and back tie at order 0 and keep the order they were made in, then unknown
    /// follows with order 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Back", SortingLayers.Default, "Front" }, new[] { "back", "default", "unknown", "front" })]
    [InlineData(new[] { "Front", SortingLayers.Default, "Back" }, new[] { "front", "default", "unknown", "back" })]
    [InlineData(new[] { SortingLayers.Default }, new[] { "front", "default", "back", "unknown" })]
    public void Sprites_draw_in_the_order_of_their_layers_and_an_unknown_layer_draws_as_the_default(string[] layers, string[] drawn)
    {
        host.World.SortingLayers.Define(layers);
        // Made in an order that matches none of the expectations; order within a layer breaks no ties here.
        Sprite("front", "Front");
        Sprite("default", SortingLayers.Default);
        Sprite("back", "Back");
        Sprite("unknown", "Nowhere", order: 1);

        Assert.Equal(drawn, DrawnNames());
    }

    /// <summary>
    /// The object array keeps the string array as one argument; passed bare, it would be spread
    /// over the parameters.
    /// </summary>
    [Theory]
    [InlineData(new object[] { new[] { "Back", "Front" } })]
    [InlineData(new object[] { new[] { SortingLayers.Default, "Back", "Back" } })]
    public void An_order_without_the_default_layer_or_with_a_layer_twice_is_refused_and_the_old_order_stays(string[] layers)
    {
        var sorting = host.World.SortingLayers;
        // The default sits at 1 here, so a reset to a list of the default alone would show as
        // index 0.
        sorting.Define(["Back", SortingLayers.Default]);

        Assert.Throws<ArgumentException>(() => sorting.Define(layers));

        Assert.Equal(0, sorting.IndexOf("Back"));
        Assert.Equal(1, sorting.IndexOf(SortingLayers.Default));
        // An undefined name gets the default layer's index.
        Assert.Equal(1, sorting.IndexOf("Front"));
    }
}
