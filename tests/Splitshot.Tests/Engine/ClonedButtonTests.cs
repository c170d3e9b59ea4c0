/*
 * Taps clones of a template and counts which listeners run, to show where a copied button's calls
 * go. MakeTemplate builds a panel with a Counter and a child button; each test binds listeners on
 * the template, instantiates it under the canvas, steps a frame and taps the clone's button. The
 * Counter fields then tell whether the template, a clone or an object outside was called.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>A cloned button does what its template's did, on the copy where its listener was bound inside.</summary>
public sealed class ClonedButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject canvas;

    /// <summary>
    /// Field initialisers run before this body, so the host exists before the first object is
    /// created.
    /// </summary>
    public ClonedButtonTests()
    {
        new GameObject("camera").AddComponent<Camera>();
        canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    public void Dispose() => host.Dispose();

    private sealed class Counter : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>
    /// The Counter sits on the root and the Button on the child, so a listener bound to panel.Hit
    /// points at another object of the same template. The returned panel and button are the
    /// template's own, not a clone's.
    /// </summary>
    private static (GameObject Template, Counter Panel, Button Button) MakeTemplate()
    {
        var template = GameObject.CreateTemplate("panel");
        var panel = template.AddComponent<Counter>();
        var go = new GameObject("btn", template.Transform);
        go.AddComponent<RectTransform>().Size = new Vector2(200, 100);
        go.AddComponent<Image>().RaycastTarget = true;
        return (template, panel, go.AddComponent<Button>());
    }

    [Fact]
    public void A_tap_on_a_clone_calls_its_own_panel_once_and_the_outside_listeners_once()
    {
        var outside = new GameObject("outside").AddComponent<Counter>();
        var (template, panel, button) = MakeTemplate();
        int lambdaCalls = 0;
        // Three kinds of listener: one bound inside the template, which a clone must redirect to
        // its own Counter, then one bound to an outside object and a lambda, which must be carried
        // over as they are.
        button.OnClick.AddListener(panel.Hit);
        button.OnClick.AddListener(outside.Hit);
        button.OnClick.AddListener(() => lambdaCalls++);

        var clone = EngineObject.Instantiate(template, canvas.Transform);
        host.Step();
        host.Tap(clone.Transform.Find("btn")!.Position);

        Assert.Equal(1, clone.GetComponent<Counter>()!.Hits);
        // Had the clone kept the template's binding, this count would be 1 and the clone's 0.
        Assert.Equal(0, panel.Hits);
        Assert.Equal(1, outside.Hits);
        Assert.Equal(1, lambdaCalls);
    }

    [Fact]
    public void Listeners_added_to_a_clone_stay_off_its_template_and_off_the_other_clones()
    {
        var (template, panel, button) = MakeTemplate();
        button.OnClick.AddListener(panel.Hit);
        var first = EngineObject.Instantiate(template, canvas.Transform);
        var second = EngineObject.Instantiate(template, canvas.Transform);
        // The button is 100 high, so a shift of 400 keeps the two clones from overlapping and the
        // tap reaches the second alone.
        second.Transform.LocalPosition = new Vector2(0, 400);
        var added = new GameObject("added").AddComponent<Counter>();
        first.Transform.Find("btn")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(added.Hit);
        host.Step();

        host.Tap(second.Transform.Find("btn")!.Position);

        Assert.Equal(0, added.Hits);
        Assert.Equal(1, second.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, first.GetComponent<Counter>()!.Hits);
        // Only panel.Hit was bound on the template; a count of 2 would mean the clone shares its
        // listener list.
        Assert.Equal(1, button.OnClick.Count);
    }
}
