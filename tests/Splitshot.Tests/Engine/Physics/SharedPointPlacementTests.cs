/*
 * Runs a table of named setups that place bodies on one spawn point in different ways and checks
 * where they end up. Cases pairs a setup name with the expected x offsets, and the theory's switch
 * builds that setup, adding bodies in the order of those offsets. Body makes bodies that gravity
 * does not move, so a difference in position comes from placement or from a velocity the setup
 * gives. The final loop then compares all of them with the table.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// A body put exactly where another body in play stands is shifted along x by 0.01 units, as often
/// as it takes to find a free point; a body never moves away from itself, and a point a body left,
/// by a step or by leaving play, is free again.
/// </summary>
public sealed class SharedPointPlacementTests : IDisposable
{
    private const float Nudge = 0.01f;
    private static readonly Vector2 Spawn = new(100f, 40f);

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The names must match the switch labels exactly; one without a label ends in the
    /// ArgumentOutOfRangeException of the default branch.
    /// </summary>
    public static TheoryData<string, float[]> Cases => new()
    {
        // Each case ends with the x offsets from the spawn point of the bodies it made, in order.
        { "three enter play on one point", new[] { 0f, Nudge, 2 * Nudge } },
        { "one is moved onto a body standing there", new[] { 0f, Nudge } },
        { "one is moved onto the point it already stands on", new[] { 0f } },
        { "one enters where a body left play", new[] { 0f, 0f } },
        { "one is moved where a step carried a body away from", new[] { 150f, 0f } },
        { "one is moved onto two bodies standing side by side", new[] { 0f, Nudge, 2 * Nudge } },
        { "the last of three shifted off one point is put back on it", new[] { 0f, Nudge, 2 * Nudge } },
        { "one enters where a body left play just after another was placed", new[] { 0f, 300f, 0f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_body_placed_on_another_is_shifted_to_the_next_free_point(string setup, float[] offsets)
    {
        var bodies = new List<Rigidbody2D>();
        switch (setup)
        {
            case "three enter play on one point":
                for (int i = 0; i < 3; i++) bodies.Add(Body(Spawn));
                host.Step();
                break;
            case "one is moved onto a body standing there":
                bodies.Add(Body(Spawn));
                bodies.Add(Body(Spawn + new Vector2(0, 500)));
                host.Step();
                bodies[1].Transform.Position = Spawn;
                host.Step();
                break;
            case "one is moved onto the point it already stands on":
                bodies.Add(Body(Spawn + new Vector2(0, 500)));
                host.Step();
                // The first move brings the body onto the spawn point and the second repeats it,
                // so a body that counted itself as an obstacle would end at 100.01.
                bodies[0].Transform.Position = Spawn;
                host.Step();
                bodies[0].Transform.Position = Spawn;
                host.Step();
                break;
            case "one enters where a body left play":
                bodies.Add(Body(Spawn));
                host.Step();
                // No step runs between leaving and the next placement, so the point must already
                // be free. The inactive body still reports its old position, which gives the first
                // offset of 0.
                bodies[0].GameObject.SetActive(false);
                bodies.Add(Body(Spawn));
                host.Step();
                break;
            case "one is moved where a step carried a body away from":
                bodies.Add(Body(Spawn));
                bodies.Add(Body(Spawn + new Vector2(0, 500)));
                host.Step();
                // At 600 units a second for 0.25 s the body goes 150 units, the first offset in
                // the table.
                bodies[0].Velocity = new Vector2(600f, 0f);
                host.StepSeconds(0.25f);
                // Stopped here so that the last step does not carry it beyond 150.
                bodies[0].Velocity = Vector2.Zero;
                bodies[1].Transform.Position = Spawn;
                host.Step();
                break;
            case "one is moved onto two bodies standing side by side":
                bodies.Add(Body(Spawn));
                bodies.Add(Body(Spawn));
                bodies.Add(Body(Spawn + new Vector2(0, 500)));
                host.Step();
                // The first two already stand at 100 and 100.01, so the third has to pass both and
                // stop at 100.02.
                bodies[2].Transform.Position = Spawn;
                host.Step();
                break;
            // The third body starts at 100.02. Put back on 100, it finds 100 and 100.01 taken and
            // returns to 100.02; counting itself would push it to 100.03.
            case "the last of three shifted off one point is put back on it":
                for (int i = 0; i < 3; i++) bodies.Add(Body(Spawn));
                host.Step();
                // Its own point is the first free one: it must not count as taken by itself.
                bodies[2].Transform.Position = Spawn;
                host.Step();
                break;
            case "one enters where a body left play just after another was placed":
                bodies.Add(Body(Spawn));
                host.Step();
                // Placed before the first body leaves and with no step in between, so the leaving
                // must free the point even right after another placement.
                bodies.Add(Body(Spawn + new Vector2(300, 0)));
                bodies[0].GameObject.SetActive(false);
                bodies.Add(Body(Spawn));
                host.Step();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(setup), setup, "unknown setup");
        }

        // Guards the loop below, which indexes offsets by body, and catches a setup that made a
        // different number of bodies than its table row lists.
        Assert.Equal(offsets.Length, bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            // The tolerance is a fifth of Nudge, so a missing or extra shift fails while float
            // rounding passes.
            Assert.Equal(Spawn.X + offsets[i], bodies[i].Position.X, 0.002f);
            Assert.Equal(Spawn.Y, bodies[i].Position.Y, 0.002f);
        }
    }

    /// <summary>
    /// Kinematic and without a collider, so neither gravity nor contacts can shift the body and
    /// blur an offset of 0.01.
    /// </summary>
    private static Rigidbody2D Body(Vector2 at)
    {
        var go = new GameObject("body");
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = BodyType.Kinematic;
        return rb;
    }
}
