/*
 * Builds one scene in the constructor, steps a frame, applies a named change, steps again, and
 * compares the world's draw list with an order worked out independently. Drawn reads the names
 * from the list under test, while ByTheRule walks the live hierarchy and sorts what it finds. Both
 * run after host.Step, since the comparison needs the list as the frame left it. The scene's
 * objects are kept by name, so that a change can reach them and the two orders can be compared as
 * plain strings.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>
/// The draw list's order is the plain rule: overlays last, then layer, then order, and among equals
/// the order of a walk through the hierarchy. The fixture is full of ties, nested canvases and hidden
/// subtrees, and each case changes it between frames, so a sort that moves equal items or a stale
/// slot or layer place shows.
/// </summary>
public sealed class DrawOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Names must be unique: a second object with the same name would replace the first here, and
    /// the compared name lists could not tell the two apart.
    /// </summary>
    private readonly Dictionary<string, GameObject> made = new();

    public DrawOrderTests()
    {
        host.World.Sprites.Add("dot", new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        host.World.SortingLayers.Define(["Back", SortingLayers.Default, "Front"]);
        new GameObject("camera").AddComponent<Camera>();

        var a = Sprite("a", null, "Front", 0);
        Sprite("a1", a, SortingLayers.Default, 2);
        var hidden = Sprite("a2", a, SortingLayers.Default, 0);
        // Active itself but under a hidden parent, so it may only be drawn once a2 is shown.
        Sprite("a2x", hidden, "Front", 0);
        hidden.SetActive(false);
        Sprite("a3", a, SortingLayers.Default, 2);
        Sprite("b", null, SortingLayers.Default, 2);
        Sprite("c", null, "Back", 100);
        Sprite("d", null, SortingLayers.Default, -3);
        // This sprite and the next tie with a1, a3, b and e on layer and order, but must stay out
        // of the list: one renderer is disabled, the other has no sprite.
        Sprite("off", null, SortingLayers.Default, 2).GetComponent<SpriteRenderer>()!.Enabled = false;
        var empty = Sprite("empty", null, SortingLayers.Default, 2);
        empty.GetComponent<SpriteRenderer>()!.Sprite = null;

        var label = Canvas("label", null, CanvasMode.World, "Back", 5);
        // Front and 50 must have no effect here, because the enclosing canvas decides: the sprite
        // sorts as Back, 5.
        Sprite("label.sprite", label, "Front", 50);
        Text("label.text", label);
        var inner = Canvas("label.inner", label, CanvasMode.World, "Front", -1);
        Text("label.inner.text", inner);

        var overlay = Canvas("overlay", null, CanvasMode.ScreenOverlay, SortingLayers.Default, 0);
        Image("overlay.image", overlay);
        Text("overlay.text", overlay);
        // Made after the other overlay but on a lower layer, so top.image comes before
        // overlay.image; hierarchy order alone would put it last.
        var top = Canvas("top", null, CanvasMode.ScreenOverlay, "Back", 0);
        Image("top.image", top);
        Sprite("e", null, SortingLayers.Default, 2);
        var framed = Sprite("f", null, "Front", 1);
        // The canvas sits on the same object as the sprite and governs it, so f sorts as Back, 3
        // instead of Front, 1 until that canvas is destroyed.
        var frame = framed.AddComponent<Canvas>();
        frame.SortingLayerName = "Back";
        frame.SortingOrder = 3;
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Changes => new()
    {
        "none", "an order rises", "a layer name changes", "the layers are reordered", "a subtree is hidden",
        "a hidden subtree shows", "a sprite is destroyed", "a canvas is switched off", "many sprites join",
        "a child before a hidden one is destroyed", "a hidden child moves last", "a hidden child changes parent",
        "a canvas joins a sprite", "a sprite's canvas is destroyed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_drawing_follows_layer_then_order_then_the_hierarchy_after_each_change(string change)
    {
        // The first frame gives the list a state to carry over. Without it, each change would only
        // be tested against a list built from nothing.
        host.Step();
        Assert.Equal(ByTheRule(), Drawn());

        Change(change);
        host.Step();
        Assert.Equal(ByTheRule(), Drawn());
        foreach (var root in host.World.Scenes.ActiveScene.Roots) AssertSiblingIndices(root);
    }

    /// <summary>
    /// Checks that the index each child reports matches its real position, at every depth and
    /// including hidden children, which the draw order alone would not reveal.
    /// </summary>
    private static void AssertSiblingIndices(GameObject go)
    {
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Assert.Equal(i, children[i].GetSiblingIndex());
            AssertSiblingIndices(children[i].GameObject);
        }
    }

    private void Change(string change)
    {
        switch (change)
        {
            case "none": break;
            // From -3 to 2, d joins the tie on the default layer and must land between b and e,
            // its place among the roots.
            case "an order rises": made["d"].GetComponent<SpriteRenderer>()!.SortingOrder = 2; break;
            case "a layer name changes": made["a1"].GetComponent<SpriteRenderer>()!.SortingLayerName = "Back"; break;
            case "the layers are reordered": host.World.SortingLayers.Define(["Front", "Back", SortingLayers.Default]); break;
            case "a subtree is hidden": made["a"].SetActive(false); break;
            case "a hidden subtree shows": made["a2"].SetActive(true); break;
            case "a sprite is destroyed": EngineObject.Destroy(made["b"]); break;
            // With its own canvas off, label.inner.text falls back to the outer one and sorts as
            // Back, 5, right after label.text.
            case "a canvas is switched off": made["label.inner"].GetComponent<Canvas>()!.Enabled = false; break;
            case "a child before a hidden one is destroyed": EngineObject.Destroy(made["a1"]); break;
            // Moves a2 from index 1 to 2 and a3 from 2 to 1, while nothing visible changes place.
            case "a hidden child moves last": made["a2"].Transform.SetAsLastSibling(); break;
            case "a hidden child changes parent": made["a2"].Transform.SetParent(made["b"].Transform); break;
            case "a canvas joins a sprite":
                var joined = made["e"].AddComponent<Canvas>();
                joined.SortingLayerName = "Back";
                joined.SortingOrder = 4;
                break;
            case "a sprite's canvas is destroyed": EngineObject.Destroy(made["f"].GetComponent<Canvas>()!); break;
            // The orders run -2, 0, 2, -1, 1 and repeat. Even numbers become children of b and odd
            // ones roots, so neighbours in the walk rarely share an order and each order has 60
            // ties.
            case "many sprites join":
                // More than the list's first capacity, with orders that make the walk's order far from sorted.
                for (int i = 0; i < 300; i++) Sprite($"n{i}", i % 2 == 0 ? made["b"] : null, SortingLayers.Default, (i * 7) % 5 - 2);
                break;
            // A misspelt case name fails here instead of passing as a change that did nothing.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "unknown change");
        }
    }

    private List<string> Drawn()
    {
        var names = new List<string>();
        foreach (var item in host.World.Drawing) names.Add(item.Source!.GameObject.Name);
        return names;
    }

    /// <summary>Every drawn renderer in hierarchy order, then a stable sort by overlay, layer and order.</summary>
    private List<string> ByTheRule()
    {
        var found = new List<(string Name, bool Overlay, int Layer, int Order)>();
        var layers = host.World.SortingLayers;
        // Persistent roots are walked before those of the active scene, which settles ties between
        // the two.
        foreach (var root in host.World.Scenes.Persistent.Roots) Visit(root, null);
        foreach (var root in host.World.Scenes.ActiveScene.Roots) Visit(root, null);
        // False sorts before true, which puts overlays last. LINQ's ordering is stable, so full
        // ties keep the order in which Visit added them.
        return found.OrderBy(f => f.Overlay).ThenBy(f => f.Layer).ThenBy(f => f.Order).Select(f => f.Name).ToList();

        void Visit(GameObject go, Canvas? canvas)
        {
            // Returning here skips the whole subtree, so checking ActiveSelf at each level amounts
            // to being active in the hierarchy.
            if (!go.ActiveSelf || go.IsDestroyed) return;
            // Must come before the renderer is looked at, so that a canvas also governs a renderer
            // on its own object. A disabled canvas leaves the inherited one in force.
            if (go.GetComponent<Canvas>() is { Enabled: true } own) canvas = own;
            if (go.GetComponent<Renderer>() is { Enabled: true } r && Shows(r))
            {
                found.Add(canvas is null
                    ? (go.Name, false, layers.IndexOf(r.SortingLayerName), r.SortingOrder)
                    : (go.Name, canvas.Mode == CanvasMode.ScreenOverlay, layers.IndexOf(canvas.SortingLayerName), canvas.SortingOrder));
            }
            foreach (var child in go.Transform.ChildList) Visit(child.GameObject, canvas);
        }

        // An enabled renderer can still have nothing to draw: a sprite renderer without a sprite,
        // or a text without content. Others, such as Image, count as soon as they are enabled.
        static bool Shows(Renderer r) => r switch
        {
            SpriteRenderer s => s.Sprite is not null,
            Text t => t.Content.Length > 0,
            _ => true,
        };
    }

    private GameObject Sprite(string name, GameObject? parent, string layer, int order)
    {
        var go = Made(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = host.World.Sprites.Get("dot");
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return go;
    }

    private GameObject Canvas(string name, GameObject? parent, CanvasMode mode, string layer, int order)
    {
        var go = Made(name, parent);
        var c = go.AddComponent<Canvas>();
        c.Mode = mode;
        c.SortingLayerName = layer;
        c.SortingOrder = order;
        return go;
    }

    /// <summary>
    /// The content is the name because an empty text would be left out of the drawing.
    /// </summary>
    private void Text(string name, GameObject parent) => Made(name, parent).AddComponent<Text>().Content = name;

    private void Image(string name, GameObject parent) => Made(name, parent).AddComponent<Image>();

    private GameObject Made(string name, GameObject? parent)
    {
        var go = new GameObject(name, parent?.Transform);
        made[name] = go;
        return go;
    }
}
