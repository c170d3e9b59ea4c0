/*
 * Pins down behaviour of Aether.Physics2D without any engine code in between. Each test builds its
 * own world without gravity, adds shapes, hooks a delegate of the world or its contact manager
 * and, where contacts are needed, calls Step, since new pairs are found there and not when a body
 * is created. The checks then look at how often, when and in what state the delegate was called,
 * and their messages name what the adapter relies on.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Xunit;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// What the physics adapter takes from the physics library, each case on the library alone: a case
/// failing after an upgrade names the behaviour that changed, and the adapter must be changed with it.
/// </summary>
public sealed class AetherPhysicsContractTests
{
    /// <summary>
    /// The radius is 0.5, so two balls overlap when their centres are less than 1 apart: 0.8
    /// overlaps, while 1.05 leaves a gap of 0.05.
    /// </summary>
    private static Body Ball(World world, float x, float y, BodyType type = BodyType.Dynamic)
    {
        var body = world.CreateBody(new AetherVector2(x, y), 0f, type);
        body.CreateCircle(0.5f, 1f);
        return body;
    }

    [Fact]
    public void The_manager_hands_each_new_pair_to_its_pair_delegate_and_the_one_it_had_puts_the_contact_first()
    {
        var world = new World(AetherVector2.Zero);
        var manager = world.ContactManager;
        // The library's own handler is kept and called from the replacement, because it is what
        // makes the contact; without that call the pair would have none.
        var own = manager.OnBroadphaseCollision;
        int pairs = 0;
        Contact? madeFirst = null;
        manager.OnBroadphaseCollision = (a, b) =>
        {
            pairs++;
            own(a, b);
            madeFirst = manager.ContactList.Next;
        };
        Ball(world, 0f, 0f);
        Ball(world, 0.8f, 0f);
        world.Step(1f / 60f);

        Assert.True(pairs == 1, $"The library handed {pairs} pairs to ContactManager.OnBroadphaseCollision for one overlapping pair; the adapter routes every pair through it.");
        // ContactList is the head of a ring and not a contact itself, so an empty list would give
        // the head back as Next; hence the comparison with it.
        Assert.True(madeFirst is { } c && c != manager.ContactList && world.ContactCount == 1,
            "The library's own pair handler no longer puts the contact it makes at the head of ContactList; the adapter reads the new contact there.");
    }

    [Fact]
    public void A_shape_added_to_a_body_in_the_world_is_announced()
    {
        var world = new World(AetherVector2.Zero);
        var body = world.CreateBody(AetherVector2.Zero, 0f, BodyType.Dynamic);
        int announced = 0;
        world.FixtureAdded = (_, _, _) => announced++;
        body.CreateCircle(0.5f, 1f);
        Assert.True(announced == 1, "World.FixtureAdded no longer fires when a shape joins a body in the world; the adapter pairs new shapes before its trigger pass on that call.");
    }

    [Fact]
    public void Contact_starts_come_in_the_step_before_it_moves_any_body()
    {
        var world = new World(AetherVector2.Zero);
        Ball(world, 0f, 0f, BodyType.Static);
        var mover = Ball(world, 1.05f, 0f);
        world.Step(1f / 60f);
        Assert.True(world.ContactCount == 1, "The fat boxes of two shapes 5 cm apart no longer make a contact.");
        // At 6 m/s a step of 1/60 s covers 0.1 m, twice the gap of 0.05 m. BeginContact is hooked
        // only after that step, so just the following step's calls are seen.
        mover.LinearVelocity = new AetherVector2(-6f, 0f);
        world.Step(1f / 60f);
        var seen = new List<float>();
        world.ContactManager.BeginContact = c =>
        {
            seen.Add(mover.Position.X);
            return true;
        };
        float before = mover.Position.X;
        world.Step(1f / 60f);

        Assert.True(seen.Count == 1, $"BeginContact fired {seen.Count} times in the step the shapes came to touch; the adapter queues each start from it.");
        // Exact float equality is meant: a body not yet moved has the very same position.
        Assert.True(seen[0] == before, "BeginContact now fires after the step moved the bodies; the adapter's trigger pass runs before the step at the positions the library's pass sees.");
    }

    [Fact]
    public void Removing_a_body_ends_its_contacts()
    {
        var world = new World(AetherVector2.Zero);
        var a = Ball(world, 0f, 0f);
        Ball(world, 0.8f, 0f);
        world.Step(1f / 60f);
        Assert.True(world.ContactCount == 1, "Two overlapping shapes no longer make a contact in a step.");
        // Hooked after the contact exists, so the one end counted can only come from the removal.
        int ended = 0;
        world.ContactManager.EndContact = _ => ended++;
        world.Remove(a);
        Assert.True(world.ContactCount == 0 && ended == 1, "Removing a body no longer ends its contacts at once; the adapter leaves a finished object's contacts to the library.");
    }

    [Fact]
    public void A_contact_that_ended_is_taken_again_for_the_next_one()
    {
        var world = new World(AetherVector2.Zero);
        var a = Ball(world, 0f, 0f);
        Ball(world, 0.8f, 0f);
        world.Step(1f / 60f);
        var first = world.ContactManager.ContactList.Next;
        world.Remove(a);
        // The ball left at 0.8 is 0.7 from the new one, so exactly one new contact is needed, and
        // it must be the very object that ended.
        Ball(world, 0.1f, 0f);
        world.Step(1f / 60f);
        Assert.True(ReferenceEquals(first, world.ContactManager.ContactList.Next),
            "The library no longer keeps an ended contact for the next one it makes; the room made ahead fills its spare contacts that way.");
    }
}
