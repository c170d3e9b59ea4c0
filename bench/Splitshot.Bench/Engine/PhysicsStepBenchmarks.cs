/*
 * Times a physics step with bouncing balls and streams of recycled bullets, whose number stays the
 * same throughout. Setup lays out the ground, walls, balls and bullets, then runs 600 steps before
 * timing starts. During a step, a ball's collision handler throws it up again and a bullet's
 * trigger handler refires it; after the step, a scan of the bullets list refires those that flew
 * past the top. Physics is stepped directly, so the rest of a host frame is not in the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Bench.Engine;

/// <summary>
/// One physics step of a busy screen: 30 bouncing balls and 30 or 300 trigger bullets flying up at
/// 2500 units/s, each bullet going back under the ground when it hits a ball or leaves the top, the
/// way a pooled bullet does (deactivated, moved, activated). Bullets come back below the balls'
/// reach so that a returned bullet does not hit the same ball again at once.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBenchmarks
{
    private const int BallLayer = 8, BulletLayer = 9, WallLayer = 12;
    private HeadlessHost host = null!;
    private readonly List<Rigidbody2D> bullets = new();

    [Params(30, 300)]
    public int BulletCount;

    private sealed class BouncingBall : Component
    {
        public float BounceSpeed;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            if (!collision.GameObject.CompareTag("bottom")) return;
            var rb = GetComponent<Rigidbody2D>()!;
            // Both parts of the velocity are set afresh, so a ball loses no speed from bounce to
            // bounce. It keeps its sideways direction; an X of exactly 0 goes left.
            rb.Velocity = new Vector2(rb.Velocity.X > 0 ? 200f : -200f, BounceSpeed);
        }
    }

    private sealed class PooledBullet : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            if (other.GameObject.CompareTag("Ball")) Refire(GetComponent<Rigidbody2D>()!, GameObject.Transform.Position.X);
        }
    }

    /// <summary>
    /// Callers pass the bullet's present x, so only its height is reset. At 2500 units/s a step of
    /// 1/60 s covers about 41.7 units, so a flight from -900 past 1104 that hits nothing takes
    /// about 49 steps.
    /// </summary>
    private static void Refire(Rigidbody2D rb, float x)
    {
        rb.GameObject.SetActive(false);
        rb.Transform.Position = new Vector2(x, -900f);
        rb.Velocity = new Vector2(0f, 2500f);
        rb.GameObject.SetActive(true);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        host.World.Log.EchoInfoToStderr = false;
        var physics = host.World.Physics;
        physics.Gravity = PlayWorldSettings.Gravity;
        physics.IgnoreLayerCollision(BallLayer, BallLayer);
        physics.IgnoreLayerCollision(BulletLayer, BulletLayer);
        // The ground is on the wall layer too, so bullets starting at -900 rise through it; its
        // top is at -640.
        physics.IgnoreLayerCollision(BulletLayer, WallLayer);

        Wall("ground", new Vector2(0, -740), new Vector2(4000, 200), "bottom");
        Wall("left", new Vector2(-721, 0), new Vector2(200, 4000), "Untagged");
        Wall("right", new Vector2(721, 0), new Vector2(200, 4000), "Untagged");

        var random = host.World.Random;
        for (int i = 0; i < 30; i++)
        {
            int size = i % 4 + 1;
            // Sizes 1 to 4 give scales of 0.3, 0.45, 0.6 and 0.75, and bounce speeds of 1300 to
            // 1900 below.
            float scale = 0.15f * size + 0.15f;
            var go = new GameObject($"ball{i}") { Tag = "Ball", Layer = BallLayer };
            go.Transform.Position = new Vector2(random.Range(-500f, 500f), random.Range(0f, 800f));
            go.Transform.LocalScale = new Vector2(scale, scale);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.Velocity = new Vector2(i % 2 == 0 ? 200f : -200f, 0f);
            go.AddComponent<CircleCollider2D>().Radius = 224f;
            go.AddComponent<BouncingBall>().BounceSpeed = 1100f + 200f * size;
        }
        for (int i = 0; i < BulletCount; i++)
        {
            var go = new GameObject($"bullet{i}") { Layer = BulletLayer };
            // Thirty columns 36 units apart, with starts staggered over 2000 units of height. With
            // 300 bullets each column holds ten, 200 units apart; with 30 it holds one.
            go.Transform.Position = new Vector2(i % 30 * 36f - 540f, -900f + i * 2000f / BulletCount);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2(0f, 2500f);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(16f, 48f);
            box.IsTrigger = true;
            go.AddComponent<PooledBullet>();
            bullets.Add(rb);
        }
        for (int i = 0; i < 600; i++) Step();
    }

    private static void Wall(string name, Vector2 at, Vector2 size, string tag)
    {
        var go = new GameObject(name) { Tag = tag, Layer = WallLayer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    [Benchmark(Description = "one physics step, 30 balls and the bullets")]
    public void Step()
    {
        host.World.MakeCurrent();
        host.World.Physics.Step(1f / 60f);
        foreach (var rb in bullets)
            if (rb.Position.Y > 1104f) Refire(rb, rb.Position.X);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
