using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The cannon with its four weapon bodies and muzzle spark, and the template bullet.</summary>
public static class CannonSceneParts
{
    /// <summary>The wheel art is 90 units across; the cannon's origin is the wheels' axle.</summary>
    private const float WheelArtRadius = 45f;
    private const float BodyArtHeight = 150f;
    private const float BodyHalfWidth = 110f;
    /// <summary>Each wheel's rim on the body's edge: a wheel further out is cut by the window when the cannon stands at the end of its range.</summary>
    private const float WheelX = BodyHalfWidth - WheelArtRadius;
    private const float BarrelBase = 110f;
    private const float BarrelLength = 190f;
    private const float BulletRadius = 20f;
    private const float FlameX = 95f;
    private const float FlameTop = 60f;
    private const float FlameTilt = 30f;

    private readonly record struct BodySettings(float BodyWidth, float TireRadius, float CannonShakeOffset, int FlameCount);

    // The editor-set values of the four bodies, by weapon id:
    // - bodyWidth is half the body art's 220-unit width, so no part of the body leaves the screen;
    // - tireRadius is the wheel art's radius where the wheels roll; weapon 1's wheels only swing, and a
    //   large radius keeps one full-speed step (50 units) under 10 degrees, so they rock smoothly within
    //   about 35 degrees instead of jumping past it;
    // - cannonShakeOffset is a kick of a few units: it reads as recoil without smearing the barrel.
    private static readonly BodySettings[] Bodies =
    {
        new(BodyWidth: BodyHalfWidth, TireRadius: WheelArtRadius, CannonShakeOffset: 8, FlameCount: 0),
        new(BodyWidth: BodyHalfWidth, TireRadius: 300, CannonShakeOffset: 6, FlameCount: 0),
        new(BodyWidth: BodyHalfWidth, TireRadius: WheelArtRadius, CannonShakeOffset: 5, FlameCount: 2),
        new(BodyWidth: BodyHalfWidth, TireRadius: WheelArtRadius, CannonShakeOffset: 7, FlameCount: 2),
    };

    public static void Build(GameStage stage)
    {
        stage.shooter = BuildCannon(stage.World.Sprites);
        stage.bulletInstance = BuildBulletTemplate(stage);
    }

    private static Shooter BuildCannon(SpriteCatalog sprites)
    {
        var root = new GameObject("Shooter") { Tag = "shooter", Layer = PhysicsLayers.Cannon };
        root.Transform.Position = new Vector2(0, GamePlayScene.GROUND_TOP + WheelArtRadius);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        // From the ground to the top of the body, as wide as the widest body.
        trigger.Size = new Vector2(2 * Bodies.Max(b => b.BodyWidth), BodyArtHeight + WheelArtRadius);
        trigger.Offset = new Vector2(0, (BodyArtHeight - WheelArtRadius) / 2);

        var shooter = root.AddComponent<Shooter>();
        shooter.rigidBody = body;
        shooter.bodyArr = new ShooterBodyBase[Bodies.Length];
        for (int w = 0; w < Bodies.Length; w++) shooter.bodyArr[w] = BuildBody(root.Transform, w, Bodies[w], sprites);
        shooter.shootSpark = BuildMuzzleSpark(root.Transform, sprites);
        return shooter;
    }

    private static ShooterBody BuildBody(Transform parent, int weapon, BodySettings settings, SpriteCatalog sprites)
    {
        var go = new GameObject($"ShooterBody{weapon}", parent);
        go.SetActive(false);
        var body = go.AddComponent<ShooterBody>();
        body.bodyWidth = settings.BodyWidth;
        body.tireRadius = settings.TireRadius;
        body.cannonShakeOffset = settings.CannonShakeOffset;

        body.cannon = SpritePart("cannon", go.Transform, new Vector2(0, BarrelBase), sprites.Get($"cannon_{weapon}_barrel"), 0);
        SpritePart("body", go.Transform, Vector2.Zero, sprites.Get($"cannon_{weapon}_body"), 1);
        body.tireArr = new[]
        {
            SpritePart("tire0", go.Transform, new Vector2(-WheelX, 0), sprites.Get($"cannon_{weapon}_wheel"), 2),
            SpritePart("tire1", go.Transform, new Vector2(WheelX, 0), sprites.Get($"cannon_{weapon}_wheel"), 2),
        };
        body.fireArr = new GameObject[settings.FlameCount];
        for (int i = 0; i < settings.FlameCount; i++)
        {
            // Side boosters behind the body, blasting down and outward beside the wheels.
            float side = i % 2 == 0 ? -1 : 1;
            var flame = SpritePart($"fire{i}", go.Transform, new Vector2(side * FlameX, FlameTop), sprites.Get($"cannon_{weapon}_flame"), -1);
            flame.Transform.LocalRotation = side * FlameTilt;
            // The flicker lights one flame at a time; the pulse works on flames that are all lit.
            if (weapon == Weapons.Seeker) flame.SetActive(false);
            body.fireArr[i] = flame;
        }
        new GameObject("shootPos", go.Transform).Transform.LocalPosition = new Vector2(0, BarrelBase + BarrelLength * 0.8f);
        return body;
    }

    private static GameObject BuildMuzzleSpark(Transform parent, SpriteCatalog sprites)
    {
        var spark = new GameObject("shootSpark", parent);
        spark.SetActive(false);
        // The shot scales the spark by 75 to 124; the art is drawn at a hundredth of that.
        var art = SpritePart("spark", spark.Transform, Vector2.Zero, sprites.Get("muzzle_spark"), 0);
        art.Transform.LocalScale = new Vector2(0.01f, 0.01f);
        art.GetComponent<SpriteRenderer>()!.SortingLayerName = "Effect";
        return spark;
    }

    private static BulletPhysic BuildBulletTemplate(GameStage stage)
    {
        var root = GameObject.CreateTemplate("Bullet");
        root.Layer = PhysicsLayers.Bullet;
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.FreezeRotation = true;
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Radius = BulletRadius;
        var bullet = root.AddComponent<BulletPhysic>();
        bullet.stage = stage;
        bullet.rigidBody = body;
        bullet.bulletSpArr = new Bullet[Bodies.Length];
        for (int w = 0; w < Bodies.Length; w++)
        {
            var art = new GameObject($"bullet_{w}", root.Transform);
            art.AddComponent<SpriteRenderer>().Sprite = stage.World.Sprites.Get($"bullet_{w}");
            art.GetComponent<SpriteRenderer>()!.SortingLayerName = "Bullet";
            art.AddComponent<Bullet>().bulletPhy = bullet;
            art.SetActive(w == 0);
            bullet.bulletSpArr[w] = art.GetComponent<Bullet>()!;
        }
        bullet.usedSP = bullet.bulletSpArr[0].GetComponent<SpriteRenderer>();
        return bullet;
    }

    private static GameObject SpritePart(string name, Transform parent, Vector2 localPosition, Sprite? sprite, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return go;
    }
}
