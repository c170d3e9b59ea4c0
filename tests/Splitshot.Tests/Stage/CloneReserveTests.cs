using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>A clone kept in reserve comes out as a new clone would be made: same values, same place, alive in the same call.</summary>
public sealed class CloneReserveTests : IDisposable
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
    public void A_reserved_clone_comes_out_like_a_new_one_made_at_that_moment(bool activeTemplate)
    {
        var template = Template(activeTemplate);
        var parent = new GameObject("parent").Transform;
        _ = new GameObject("older", parent);
        var reserve = new CloneReserve(new GameObject("stage").Transform);
        reserve.Fill(template, 2);
        Assert.Equal(1, parent.ChildCount);

        var fromReserve = reserve.Instantiate(template, parent);
        var made = EngineObject.Instantiate(template, parent);

        Assert.Equal(ObjectSnapshot.Describe(made), ObjectSnapshot.Describe(fromReserve));
        Assert.Same(parent, fromReserve.Transform.Parent);
        Assert.Equal(1, fromReserve.Transform.GetSiblingIndex());
        // Alive at once when the template is, as a new clone is; an inactive one waits for its SetActive.
        var probe = fromReserve.GetComponent<Probe>()!;
        Assert.Equal(activeTemplate ? 1 : 0, probe.awakes);
        Assert.Equal(activeTemplate ? 1 : 0, probe.enables);
        Assert.Equal(made.GetComponent<Probe>()!.awakes, probe.awakes);

        // Its number text has its buffer made ahead, and shows what a new clone's text shows.
        foreach (var clone in new[] { fromReserve, made }) clone.GetComponentInChildren<Text>(includeInactive: true)!.SetChars("-1.23E+38");
        Assert.Equal(ObjectSnapshot.Describe(made), ObjectSnapshot.Describe(fromReserve));
    }

    [Fact]
    public void Kept_clones_stay_out_of_play_and_an_empty_reserve_clones_as_before()
    {
        var template = Template(active: true);
        var parent = new GameObject("parent").Transform;
        var reserve = new CloneReserve(new GameObject("stage").Transform);
        reserve.Fill(template, 1);
        var kept = Assert.Single(reserve.Waiting(template));
        Assert.False(kept.ActiveInHierarchy);
        Assert.Equal(0, kept.GetComponent<Probe>()!.awakes);

        Assert.Same(kept, reserve.Instantiate(template, parent));
        Assert.Empty(reserve.Waiting(template));
        var second = reserve.Instantiate(template, parent);
        Assert.NotSame(kept, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(2, parent.ChildCount);
    }
}
