/*
 * Checks that an object falling onto the cannon gets a trigger contact with it, for the two layers
 * listed. The test drops a circle inside a CannonWorld, and the probe on it collects the tags of
 * whatever it touched.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Cannon;

public sealed class CannonContactTests
{
    private sealed class TagProbe : Component
    {
        public readonly List<string> touched = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => touched.Add(other.GameObject.Tag);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void Balls_and_coins_falling_onto_the_cannon_touch_its_trigger(int layer)
    {
        using var w = new CannonWorld(weapon: 0);
        var thing = new GameObject("falling") { Layer = layer };
        // Starts 400 units up and slightly off centre. At 1500 units a second, 30 steps of 1/60 s
        // cover 750 units, enough to reach the cannon.
        thing.Transform.Position = w.Shooter.Transform.Position + new Vector2(40, 400);
        thing.AddComponent<Rigidbody2D>().Velocity = new Vector2(0, -1500);
        thing.AddComponent<CircleCollider2D>().Radius = 60;
        var probe = thing.AddComponent<TagProbe>();
        w.Host.Step(30);
        Assert.Contains("shooter", probe.touched);
    }
}
