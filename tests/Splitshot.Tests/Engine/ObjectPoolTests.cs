/*
 * Exercises what ObjectPool does with objects that come back. Return switches an object off, has
 * its components reset themselves from the template and puts it in line; Take hands out the one
 * that has waited longest, or clones the template when none waits. Item clones the template
 * without the pool, so a test can fill the line with named objects, and Resettable records the
 * calls the pool makes. xUnit builds a new instance for each case, so what a test adds to the
 * shared template does not reach the next one.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>Returned objects come out oldest first, once each, reset by their own components.</summary>
public sealed class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the template and the
    /// parent are made; keep it first.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GameObject template = GameObject.CreateTemplate("thing");
    private readonly Transform parent = new GameObject("parent").Transform;

    public void Dispose() => host.Dispose();

    /// <summary>Keeps what play changes and what the pool's calls told it, so a test sees each reset.</summary>
    private sealed class Resettable : Component
    {
        public int setting, starts, taken;
        public Component? resetLike;
        protected internal override void Start() => starts++;
        /// <summary>
        /// The pool passes the component at the same place on the template, so the cast holds as
        /// long as the object is returned with the template it was cloned from.
        /// </summary>
        protected internal override void OnReturnedToPool(Component original)
        {
            resetLike = original;
            setting = ((Resettable)original).setting;
        }
        protected internal override void OnTakenFromPool() => taken++;
    }

    private GameObject Item(string name)
    {
        var go = EngineObject.Instantiate(template, parent);
        go.Name = name;
        return go;
    }

    [Fact]
    public void Takes_hand_out_objects_in_the_order_they_came_back()
    {
        var pool = new ObjectPool<GameObject>(16);
        GameObject a = Item("a"), b = Item("b"), c = Item("c");
        // Returned as b, a, c, which is neither the order of making nor of the names, so only
        // order of return can give the expected list.
        pool.Return(b, template);
        pool.Return(a, template);
        pool.Return(c, template);
        var taken = new List<GameObject>();
        while (pool.Count > 0) taken.Add(pool.Take(template, parent));
        Assert.Equal(new[] { b, a, c }, taken);
        Assert.Empty(pool.Waiting);
    }

    [Fact]
    public void An_object_already_waiting_is_refused_and_handed_out_once()
    {
        var pool = new ObjectPool<GameObject>(16);
        GameObject a = Item("a"), b = Item("b");
        Assert.True(pool.Return(a, template));
        Assert.True(pool.Return(b, template));
        // The refusal is an answer of false, not an exception, and it must not move the object:
        // had a gone to the back, Waiting would read b, a.
        Assert.False(pool.Return(a, template));
        Assert.Equal(new[] { a, b }, pool.Waiting);
        Assert.Same(a, pool.Take(template, parent));
        Assert.Same(b, pool.Take(template, parent));
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void A_taken_object_may_come_back_again()
    {
        var pool = new ObjectPool<GameObject>(16);
        var a = Item("a");
        pool.Return(a, template);
        pool.Take(template, parent);
        Assert.True(pool.Return(a, template));
        Assert.Same(a, pool.Take(template, parent));
    }

    [Fact]
    public void Distinct_objects_of_the_same_name_are_both_kept()
    {
        var pool = new ObjectPool<GameObject>(16);
        // The pool must tell objects apart by identity; a check by name would refuse the second.
        GameObject one = Item("same"), other = Item("same");
        Assert.True(pool.Return(one, template));
        Assert.True(pool.Return(other, template));
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void An_empty_pool_hands_out_a_new_clone_of_the_template()
    {
        var pool = new ObjectPool<GameObject>(16);
        var first = pool.Take(template, parent);
        var second = pool.Take(template, parent);
        Assert.NotSame(first, second);
        Assert.NotSame(template, first);
        Assert.Same(parent, first.Transform.Parent);
        Assert.Empty(pool.Waiting);
    }

    /// <summary>
    /// The numbers are the starting capacity, how many come back first, how many are taken, and how
    /// many come back after that. With 16, 3, 2, 5 at most six wait and the room suffices. With 5,
    /// 5, 4, 7 the room is filled, one object is left after four takes, and seven more make eight
    /// waiting, so the pool must grow while its oldest object is not at the start.
    /// </summary>
    [Theory]
    [InlineData(16, 3, 2, 5)]
    [InlineData(16, 16, 5, 9)]
    [InlineData(16, 16, 15, 40)]
    [InlineData(16, 40, 39, 100)]
    [InlineData(1, 3, 2, 5)]
    [InlineData(5, 5, 4, 7)]
    [InlineData(160, 150, 149, 300)]
    public void The_order_holds_when_the_waiting_objects_wrap_around_and_outgrow_their_room(int capacity, int first, int taken, int more)
    {
        var pool = new ObjectPool<GameObject>(capacity);
        // A plain queue is the model: Back adds to both, and each take must match its Dequeue.
        var expected = new Queue<GameObject>();
        for (int i = 0; i < first; i++) Back(Item($"first {i}"));
        for (int i = 0; i < taken; i++) Assert.Same(expected.Dequeue(), pool.Take(template, parent));
        for (int i = 0; i < more; i++) Back(Item($"more {i}"));

        // Reads the whole line without taking anything; the loop below then checks that taking
        // gives the same order.
        Assert.Equal(expected, pool.Waiting);
        Assert.Equal(expected.Count, pool.Count);
        while (expected.Count > 0)
        {
            var item = pool.Take(template, parent);
            Assert.Same(expected.Dequeue(), item);
            // Contains must forget an object as soon as it is taken, or its next return would look
            // like a duplicate.
            Assert.False(pool.Contains(item));
        }
        Assert.Equal(0, pool.Count);

        void Back(GameObject item)
        {
            Assert.True(pool.Return(item, template));
            expected.Enqueue(item);
        }
    }

    /// <summary>
    /// Zero is the nearest refused value; a capacity of one is accepted, as the wrap-around cases
    /// use it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_pool_needs_room_for_one_object(int capacity) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ObjectPool<GameObject>(capacity));

    [Fact]
    public void A_returned_object_is_out_of_play_and_reset_like_the_template_and_told_when_it_is_taken_again()
    {
        template.AddComponent<Resettable>().setting = 7;
        var pool = new ObjectPool<Resettable>(4);
        var item = pool.Take(template.GetComponent<Resettable>()!, parent);
        item.GameObject.SetActive(true);
        item.setting = 99;
        // Nothing was waiting, so the first take made a new clone, and a new clone gets no
        // OnTakenFromPool call; only reuse counts.
        Assert.Equal(0, item.taken);

        Assert.True(pool.Return(item, template.GetComponent<Resettable>()!));
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(7, item.setting);
        Assert.Same(template.GetComponent<Resettable>(), item.resetLike);
        Assert.Equal(0, item.taken);

        Assert.Same(item, pool.Take(template.GetComponent<Resettable>()!, parent));
        Assert.Equal(1, item.taken);
        // Taking does not switch the object on here; the caller does that with SetActive(true).
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_child_is_reset_like_the_child_at_its_place_on_the_template()
    {
        // The two children get different settings, so a reset that mixed up their places would
        // give 2, 1 instead of 1, 2.
        var left = new GameObject("left", template.Transform);
        left.AddComponent<Resettable>().setting = 1;
        new GameObject("right", template.Transform).AddComponent<Resettable>().setting = 2;
        var pool = new ObjectPool<GameObject>(4);
        var item = pool.Take(template, parent);
        foreach (var r in item.GetComponentsInChildren<Resettable>(includeInactive: true)) r.setting = 50;

        pool.Return(item, template);

        // The returned item is switched off, so without includeInactive the search would find
        // nothing.
        Assert.Equal(new[] { 1, 2 }, item.GetComponentsInChildren<Resettable>(includeInactive: true).Select(r => r.setting));
        Assert.Same(left.GetComponent<Resettable>(), item.Transform.Find("left")!.GameObject.GetComponent<Resettable>()!.resetLike);
    }

    [Fact]
    public void An_object_returned_at_the_end_of_the_frame_plays_out_the_frame_then_comes_back_like_new_and_last()
    {
        template.AddComponent<Resettable>().setting = 7;
        var pool = new ObjectPool<GameObject>(4);
        var item = pool.Take(template, parent);
        var other = pool.Take(template, parent);
        item.SetActive(true);
        other.SetActive(true);
        // Start runs in a step, not on activation, so one step is needed before starts can read 1.
        host.Step();
        var probe = item.GetComponent<Resettable>()!;
        Assert.Equal(1, probe.starts);
        probe.setting = 99;

        pool.ReturnAtEndOfFrame(item, template);
        // Asking twice in one frame must queue the object once; Waiting holds a single item after
        // the step.
        pool.ReturnAtEndOfFrame(item, template);
        Assert.True(item.ActiveSelf);
        Assert.Equal(0, pool.Count);
        host.Step();
        Assert.False(item.ActiveSelf);
        Assert.False(item.IsDestroyed);
        Assert.Equal(7, probe.setting);
        Assert.Equal(new[] { item }, pool.Waiting);

        Assert.Same(item, pool.Take(template, parent));
        // It was at index 0 before the other object; after an end-of-frame return it comes back
        // behind it, as a new clone would.
        Assert.Equal(1, item.Transform.GetSiblingIndex());
        item.SetActive(true);
        host.Step();
        // Start runs a second time, so a component returned this way begins its life again when it
        // is next played.
        Assert.Equal(2, probe.starts);
    }

    [Fact]
    public void An_object_put_aside_at_once_comes_back_in_its_place()
    {
        var pool = new ObjectPool<GameObject>(4);
        var first = pool.Take(template, parent);
        pool.Take(template, parent);
        pool.Return(first, template);
        Assert.Same(first, pool.Take(template, parent));
        // Unlike a return at the end of the frame, Return keeps the sibling place: still 0,
        // although a second object was added after it.
        Assert.Equal(0, first.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_returned_object_is_taken_under_the_parent_asked_for()
    {
        var pool = new ObjectPool<GameObject>(4);
        var item = pool.Take(template, parent);
        pool.Return(item, template);
        var elsewhere = new GameObject("elsewhere").Transform;
        // Take has to move the object, since it waited as a child of another parent.
        Assert.Same(item, pool.Take(template, elsewhere));
        Assert.Same(elsewhere, item.Transform.Parent);
    }
}
