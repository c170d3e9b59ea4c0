/*
 * Checks clones that ObjectPool.Prewarm makes ahead against clones made at the moment of asking.
 * Template builds a thing with a probe, a sprite child and a text child, and Holder gives the
 * inactive parent the reserve waits under. The tests then draw from the pool with Take and compare
 * identity, sibling place, the probe's counters or the ObjectSnapshot description. The host is
 * created with the test instance, before the test's engine objects, and disposed after it.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>A clone made ahead comes out as a new clone would be made: same values, same place, alive in the same call.</summary>
public sealed class ObjectPoolPrewarmTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Counts its calls, so a test sees when the clone came alive.</summary>
    private sealed class Probe : Component
    {
        public int awakes, enables;
        public float setting;
        protected internal override void Awake() => awakes++;
        protected internal override void OnEnable() => enables++;
    }

    private static GameObject Template(bool active)
    {
        var template = GameObject.CreateTemplate("thing");
        template.Transform.LocalPosition = new Vector2(3, 4);
        template.Transform.LocalScale = new Vector2(2, 2);
        template.AddComponent<Probe>().setting = 7;
        var child = new GameObject("part", template.Transform);
        child.AddComponent<SpriteRenderer>().Color = Color.Red;
        new GameObject("number", template.Transform).AddComponent<Text>().Content = "12";
        template.SetActive(active);
        return template;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clone_made_ahead_comes_out_like_a_new_one_made_at_that_moment(bool activeTemplate)
    {
        var template = Template(activeTemplate);
        var parent = new GameObject("parent").Transform;
        // An older child holds index 0, so the clone must land at 1, behind it; in an empty parent
        // the first and last places would be the same.
        _ = new GameObject("older", parent);
        var pool = new ObjectPool<GameObject>(4);
        pool.Prewarm(template, 2, Holder());
        Assert.Equal(1, parent.ChildCount);

        var fromReserve = pool.Take(template, parent);
        var made = EngineObject.Instantiate(template, parent);

        Assert.Equal(ObjectSnapshot.Describe(made), ObjectSnapshot.Describe(fromReserve));
        Assert.Same(parent, fromReserve.Transform.Parent);
        Assert.Equal(1, fromReserve.Transform.GetSiblingIndex());
        // Alive at once when the template is, as a new clone is; an inactive one waits for its SetActive.
        var probe = fromReserve.GetComponent<Probe>()!;
        Assert.Equal(activeTemplate ? 1 : 0, probe.awakes);
        Assert.Equal(activeTemplate ? 1 : 0, probe.enables);
        Assert.Equal(made.GetComponent<Probe>()!.awakes, probe.awakes);

        // Its number text shows what a new clone's text shows.
        foreach (var clone in new[] { fromReserve, made }) clone.GetComponentInChildren<Text>(includeInactive: true)!.SetChars("-1.23E+38");
        // Compared a second time because the first comparison saw only the template's "12"; this
        // one sees both clones after their texts were given the same new characters.
        Assert.Equal(ObjectSnapshot.Describe(made), ObjectSnapshot.Describe(fromReserve));
    }

    [Fact]
    public void Clones_made_ahead_stay_out_of_play_and_an_emptied_pool_clones_as_before()
    {
        var template = Template(active: true);
        var parent = new GameObject("parent").Transform;
        var pool = new ObjectPool<GameObject>(4);
        pool.Prewarm(template, 1, Holder());
        // Asking for one clone twice must leave one waiting, not two, which Assert.Single checks
        // next.
        pool.Prewarm(template, 1, Holder());
        var kept = Assert.Single(pool.Prewarmed);
        Assert.False(kept.ActiveInHierarchy);
        Assert.Equal(0, kept.GetComponent<Probe>()!.awakes);
        // The pool's figure covers the clone's children too, so the count here has to walk the
        // whole inactive hierarchy.
        Assert.Equal(kept.GetComponentsInChildren<Component>(includeInactive: true).Length, pool.PrewarmedComponents);

        Assert.Same(kept, pool.Take(template, parent));
        Assert.Empty(pool.Prewarmed);
        // The reserve is used up, so this take has to clone; together with the kept one it makes
        // the two children counted below.
        var second = pool.Take(template, parent);
        Assert.NotSame(kept, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(2, parent.ChildCount);
    }

    [Fact]
    public void A_returned_object_is_handed_out_before_the_clones_made_ahead()
    {
        var template = Template(active: true);
        var parent = new GameObject("parent").Transform;
        var pool = new ObjectPool<GameObject>(4);
        var used = EngineObject.Instantiate(template, parent);
        pool.Prewarm(template, 1, Holder());
        var ahead = Assert.Single(pool.Prewarmed);
        // It comes back after the prewarm, so plain order of arrival would hand out the clone made
        // ahead first; returned objects must win regardless.
        pool.Return(used, template);

        Assert.Same(used, pool.Take(template, parent));
        Assert.Same(ahead, pool.Take(template, parent));
    }

    [Fact]
    public void Clones_are_made_ahead_only_under_a_holder_out_of_play()
    {
        var pool = new ObjectPool<GameObject>(4);
        var active = new GameObject("holder").Transform;
        Assert.Throws<InvalidOperationException>(() => pool.Prewarm(Template(active: true), 1, active));
        // The refusal must also leave nothing behind in the reserve.
        Assert.Empty(pool.Prewarmed);
    }

    /// <summary>
    /// Switched off before it is handed over, because Prewarm throws under an active holder, and an
    /// active template's clones would otherwise come alive while they wait.
    /// </summary>
    private static Transform Holder()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        return holder.Transform;
    }
}
