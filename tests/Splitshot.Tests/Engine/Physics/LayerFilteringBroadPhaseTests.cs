using nkast.Aether.Physics2D.Dynamics;
using Splitshot.Engine;
using Xunit;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using LibraryWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Splitshot.Tests.Engine.Physics;

/// <summary>
/// The world's broad phase must make the library's own contacts, in the library's own order: the same
/// crowd stepped in a library world with its stock broad phase and in one with ours must keep the
/// same contacts in the same order, begin and end them in the same order, and move every body to
/// exactly the same place at exactly the same speed, through fast shots, filter changes, collision
/// groups, bodies leaving and shapes added late. Box queries and ray casts must find the same.
/// </summary>
public sealed class LayerFilteringBroadPhaseTests
{
    private const Category Crowd = Category.Cat9, Shots = Category.Cat10, Walls = Category.Cat1;

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    [InlineData(3, 250)]
    public void A_crowd_steps_exactly_as_with_the_library_broad_phase(int seed, int bodies)
    {
        var stock = new Crowded(new LibraryWorld(AetherVector2.Zero), seed, bodies);
        var ours = new Crowded(new LibraryWorld(new LayerFilteringBroadPhase()) { Gravity = AetherVector2.Zero }, seed, bodies);

        for (int step = 0; step < 180; step++)
        {
            stock.Step(step);
            ours.Step(step);
            Assert.Equal(stock.Contacts(), ours.Contacts());
            Assert.Equal(stock.Events, ours.Events);
            Assert.Equal(stock.Places(), ours.Places());
            Assert.Equal(stock.Speeds(), ours.Speeds());
            if (step % 10 == 0)
            {
                Assert.Equal(stock.Found(step), ours.Found(step));
                Assert.Equal(stock.FirstHit(step), ours.FirstHit(step));
            }
            stock.Events.Clear();
            ours.Events.Clear();
        }
        Assert.True(stock.TouchingSeen > 0, "the crowd never touched anything; the comparison shows nothing");
        Assert.True(stock.EndsSeen > 0, "no contact ever ended; the comparison shows nothing of ends");
    }

    /// <summary>A field of circles on three layers like the game's: the crowd ignores itself, shots meet the crowd and walls.</summary>
    private sealed class Crowded
    {
        private readonly LibraryWorld world;
        private readonly List<Body> bodies = new();
        private readonly Random random;
        private readonly Body zone;

        public Crowded(LibraryWorld world, int seed, int count)
        {
            this.world = world;
            random = new Random(seed);
            AddWall(new AetherVector2(0, -6), 10, 0.5f);
            AddWall(new AetherVector2(-6, 0), 0.5f, 10);
            AddWall(new AetherVector2(6, 0), 0.5f, 10);
            // A post a few cells across, but not a wall.
            AddWall(new AetherVector2(0, 3), 0.6f, 0.3f);
            // A zone over the whole field that senses shots: too large for the cells, so searched by everything.
            zone = world.CreateBody(AetherVector2.Zero, 0f, BodyType.Static);
            zone.Tag = "zone";
            var sensor = zone.CreateRectangle(30, 30, 1f, AetherVector2.Zero);
            sensor.IsSensor = true;
            sensor.CollisionCategories = Category.Cat13;
            sensor.CollidesWith = Shots;
            for (int i = 0; i < count; i++) AddBody(i);
            world.ContactManager.BeginContact = c =>
            {
                Events.Add("begin " + Name(c));
                return true;
            };
            world.ContactManager.EndContact = c =>
            {
                EndsSeen++;
                Events.Add("end " + Name(c));
            };
        }

        /// <summary>Contacts begun and ended since the last look, in the order the library reported them.</summary>
        public List<string> Events { get; } = new();

        public int EndsSeen { get; private set; }

        private static string Name(nkast.Aether.Physics2D.Dynamics.Contacts.Contact c) =>
            $"{c.FixtureA.Body.Tag}/{c.ChildIndexA}-{c.FixtureB.Body.Tag}/{c.ChildIndexB}";

        private void AddBody(int i)
        {
            bool shot = i % 5 == 0;
            var body = world.CreateBody(new AetherVector2(Next(-5, 5), Next(-5, 5)), 0f, BodyType.Dynamic);
            body.Tag = bodies.Count;
            var fixture = body.CreateCircle(shot ? 0.1f : Next(0.3f, 0.9f), 1f);
            fixture.CollisionCategories = shot ? Shots : Crowd;
            fixture.CollidesWith = shot ? Crowd | Walls : Category.All & ~Crowd;
            // A few of the crowd share a group that makes them meet one another after all.
            if (!shot && i % 7 == 0) fixture.CollisionGroup = 3;
            // A few stand on two layers at once and meet everything.
            if (!shot && i % 11 == 3)
            {
                fixture.CollisionCategories = Crowd | Category.Cat12;
                fixture.CollidesWith = Category.All;
            }
            // Every third shot is fast: about a metre a step, several cells, outrunning its fat box each step.
            float shotSpeed = i % 15 == 0 ? Next(40, 70) : Next(4, 9);
            body.LinearVelocity = new AetherVector2(Next(-2, 2), shot ? shotSpeed : Next(-2, 2));
            bodies.Add(body);
        }

        public int TouchingSeen { get; private set; }

        public void Step(int step)
        {
            switch (step)
            {
                case 40:
                    // A shot turns into one of the crowd; one of the crowd starts meeting its own.
                    bodies[5].FixtureList[0].CollisionCategories = Crowd;
                    bodies[6].FixtureList[0].CollidesWith = Category.All;
                    // One of the crowd stops and moves to a layer of its own that meets everything: only
                    // the others' searches, which look in that layer, can find it now.
                    bodies[8].BodyType = BodyType.Kinematic;
                    bodies[8].LinearVelocity = AetherVector2.Zero;
                    bodies[8].FixtureList[0].CollisionCategories = Category.Cat11;
                    bodies[8].FixtureList[0].CollidesWith = Category.All;
                    break;
                case 60:
                    // The zone starts sensing the crowd as well: it searches again, over everything.
                    zone.FixtureList[0].CollidesWith = Shots | Crowd;
                    break;
                case 80:
                    world.Remove(bodies[10]);
                    bodies[11].Enabled = false;
                    break;
                case 100:
                    bodies[11].Enabled = true;
                    bodies[12].CreateCircle(0.4f, 1f).CollisionCategories = Shots;
                    break;
                case 120:
                    // Most of a large crowd leaves, then as many come back: the broad phase may change how it searches.
                    for (int i = 20; i < bodies.Count; i += 2) world.Remove(bodies[i]);
                    break;
                case 150:
                    for (int i = bodies.Count / 2; i > 0; i--) AddBody(bodies.Count);
                    break;
            }
            world.Step(1f / 60f);
        }

        public List<string> Contacts()
        {
            var seen = new List<string>();
            for (var c = world.ContactList.Next; c != world.ContactList; c = c.Next)
            {
                if (c.IsTouching) TouchingSeen++;
                seen.Add($"{c.FixtureA.Body.Tag}/{c.ChildIndexA}-{c.FixtureB.Body.Tag}/{c.ChildIndexB} {c.IsTouching} {c.Enabled}");
            }
            return seen;
        }

        public List<(float, float)> Places() => bodies.Where(b => b.World is not null).Select(b => (b.Position.X, b.Position.Y)).ToList();

        public List<(float, float, float)> Speeds() =>
            bodies.Where(b => b.World is not null).Select(b => (b.LinearVelocity.X, b.LinearVelocity.Y, b.AngularVelocity)).ToList();

        /// <summary>The bodies a box query finds, as a set: the library's tree gives them in its own order.</summary>
        public List<string> Found(int step)
        {
            var found = new List<string>();
            var centre = new AetherVector2(-4 + step % 8, -4 + step % 7);
            var box = new nkast.Aether.Physics2D.Collision.AABB(centre, 1.5f, 2.5f);
            world.QueryAABB(f =>
            {
                found.Add($"{f.Body.Tag}");
                return true;
            }, ref box);
            found.Sort(StringComparer.Ordinal);
            return found;
        }

        /// <summary>The nearest shape a ray across the field hits, and where.</summary>
        public string FirstHit(int step)
        {
            string hit = "none";
            float nearest = float.MaxValue;
            var from = new AetherVector2(-7, -5 + step % 9);
            world.RayCast((f, point, normal, fraction) =>
            {
                if (fraction < nearest)
                {
                    nearest = fraction;
                    hit = $"{f.Body.Tag} {point.X} {point.Y}";
                }
                return fraction;
            }, from, from + new AetherVector2(14, 1.5f));
            return hit;
        }

        private void AddWall(AetherVector2 at, float halfWidth, float halfHeight)
        {
            var wall = world.CreateBody(at, 0f, BodyType.Static);
            wall.Tag = -1 - bodies.Count;
            wall.CreateRectangle(2 * halfWidth, 2 * halfHeight, 1f, AetherVector2.Zero).CollisionCategories = Walls;
        }

        private float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);
    }
}
