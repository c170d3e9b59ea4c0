/*
 * Runs components in a headless world and checks the order of their callbacks, what cloning a
 * template copies, and how waits and physics steps follow the time scale. Tests create objects
 * after the host exists, then call host.Step to advance frames, which also carries out deferred
 * work such as Destroy. Probe reports to one static list, while the other components keep counts
 * and flags in their own fields.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Static so that Probe can reach it without a reference to the test. xUnit makes a new
    /// instance for each case but the list outlives them, so the constructor empties it.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Probe : Component
    {
        public string Tag2 = "";
        protected internal override void Awake() => Calls.Add($"{Tag2}:awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag2}:enable");
        protected internal override void Start() => Calls.Add($"{Tag2}:start");
        protected internal override void Update() => Calls.Add($"{Tag2}:update");
        protected internal override void OnDisable() => Calls.Add($"{Tag2}:disable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag2}:destroy");
    }

    public LifecycleTests() => Calls.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Creation_activation_and_destruction_call_in_order()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>().Tag2 = "a";
        // The builder-less AddComponent awakes at once, before the field is set: the name is empty.
        host.Step();
        go.SetActive(false);
        go.SetActive(true);
        EngineObject.Destroy(go);
        // Destroy only marks the object; it goes during the next step, after that frame's update.
        Assert.False(go.IsDestroyed);
        host.Step();
        Assert.True(go.IsDestroyed);
        // Start appears once although the object is enabled twice, and disable comes before
        // destroy.
        Assert.Equal(new[] { ":awake", ":enable", "a:start", "a:update", "a:disable", "a:enable", "a:update", "a:disable", "a:destroy" }, Calls);
    }

    [Fact]
    public void Scene_builders_set_fields_before_awake_and_only_persistent_objects_survive_a_load()
    {
        host.World.Scenes.Register("S", _ =>
        {
            new GameObject("plain").AddComponent<Probe>().Tag2 = "p";
        });
        host.World.Scenes.LoadSceneNow("S");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // Taken before the reload, because the builder then makes a second object with the same
        // name.
        var plain = host.World.Scenes.ActiveScene.RootObjects.Single(r => r.Name == "plain");
        host.World.Scenes.LoadScene("S");
        host.Step();
        Assert.True(plain.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        // The tag is already "p", so awake waited for the builder to finish; outside a builder it
        // runs within AddComponent, with the tag still empty.
        Assert.Equal("p:awake", Calls[0]);
        Assert.Contains("p:destroy", Calls);
    }

    private sealed class Holder : Component
    {
        public GameObject? Inner;
        public GameObject? Outer;
        public Transform[] Parts = Array.Empty<Transform>();
        public List<Holder> Peers = new();
    }

    [Fact]
    public void Cloned_template_points_inside_the_clone_and_keeps_outside_references()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("t");
        var child = new GameObject("child", template.Transform);
        var h = template.AddComponent<Holder>();
        // Mixes references into the template with references out of it, in single fields, an array
        // and a list, including one from the component to itself.
        h.Inner = child; h.Outer = outside; h.Parts = new[] { child.Transform, outside.Transform }; h.Peers.Add(h);
        var clone = EngineObject.Instantiate(template);
        var ch = clone.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Same(clone.Transform.Find("child")!.GameObject, ch.Inner);
        Assert.Same(outside, ch.Outer);
        Assert.Same(clone.Transform.Find("child"), ch.Parts[0]);
        Assert.Same(outside.Transform, ch.Parts[1]);
        Assert.Same(ch, ch.Peers[0]);
        // The clone needs a list of its own: redirecting the entry in a shared list would have
        // changed the template too.
        Assert.Same(h, h.Peers[0]);
        Assert.False(clone.IsTemplate);
        Assert.True(clone.ActiveInHierarchy);
    }

    private sealed class Handlers : Component
    {
        public int Calls;
        public Action Own;
        public Action? Sibling, Outside, Closure, Both;
        /// <summary>
        /// The lambda captures this, so its target is the component, and a clone still holding the
        /// template's delegate would raise the template's count.
        /// </summary>
        public Handlers() => Own = () => Calls++;
        public void Hit() => Calls++;
    }

    [Fact]
    public void Cloned_handlers_bound_inside_the_template_call_the_copies_and_the_rest_stay()
    {
        var outside = new GameObject("outside").AddComponent<Handlers>();
        var template = GameObject.CreateTemplate("t");
        var h = template.AddComponent<Handlers>();
        var child = new GameObject("child", template.Transform).AddComponent<Handlers>();
        int closureCalls = 0;
        h.Sibling = child.Hit;
        h.Outside = outside.Hit;
        h.Closure = () => closureCalls++;
        // A combined delegate with one target inside the template and one outside, so each part
        // has to be treated separately.
        h.Both = (Action)h.Hit + outside.Hit;

        var clone = EngineObject.Instantiate(template);
        var ch = clone.GetComponent<Handlers>()!;
        var childCopy = clone.Transform.Find("child")!.GameObject.GetComponent<Handlers>()!;
        ch.Own();
        ch.Sibling!();
        ch.Outside!();
        ch.Closure!();
        ch.Both!();

        // One call comes from Own and one from the first half of Both. The outside component also
        // gets two, from Outside and the second half of Both.
        Assert.Equal(2, ch.Calls);
        Assert.Equal(1, childCopy.Calls);
        Assert.Equal(2, outside.Calls);
        Assert.Equal(1, closureCalls);
        Assert.Equal(0, h.Calls);
        Assert.Equal(0, child.Calls);
    }

    private sealed class Waiter : Component
    {
        public bool ScaledDone, RealDone;
        public IEnumerator<Wait> Scaled() { yield return Wait.GameSeconds(0.2f); ScaledDone = true; }
        public IEnumerator<Wait> Real() { yield return Wait.RealSeconds(0.2f); RealDone = true; }
    }

    [Fact]
    public void Scaled_wait_stands_still_at_time_scale_zero_and_real_time_wait_runs()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Scaled());
        w.StartCoroutine(w.Real());
        host.World.Time.TimeScale = 0;
        host.Step(30);
        Assert.False(w.ScaledDone);
        Assert.True(w.RealDone);
        host.World.Time.TimeScale = 1;
        // At 60 frames to the second, 13 frames are about 0.217 seconds, just past the 0.2 second
        // wait. The 30 frames at scale zero must not have counted towards it.
        host.Step(13);
        Assert.True(w.ScaledDone);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 0)]
    public void Physics_steps_per_real_second_follow_the_time_scale(float scale, int expected)
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        // One frame runs before counting starts, so that steps from the object's first frame stay
        // out of the total.
        host.Step();
        c.Steps = 0;
        host.World.Time.TimeScale = scale;
        host.Step(60);
        // One step either way is allowed, since frames and physics steps need not line up exactly
        // at the ends of the second.
        Assert.InRange(c.Steps, expected - 1, expected + 1);
    }

    [Fact]
    public void A_zero_second_wait_ends_in_a_later_frame()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        IEnumerator<Wait> Zero() { yield return Wait.GameSeconds(0); w.ScaledDone = true; }
        w.StartCoroutine(Zero());
        // StartCoroutine must not run past the wait at once, even though zero seconds have already
        // elapsed.
        Assert.False(w.ScaledDone);
        host.Step();
        Assert.True(w.ScaledDone);
    }
}
