using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The ball template, the parent of live balls and the points balls are thrown in from.</summary>
public static class BallSceneParts
{
    public const string BallSortingLayer = "Ball";

    /// <summary>
    /// Speed factor of the balls. At 0.5 a big ball's bounce takes about 2 s and a small one's about
    /// 1.4 s: lively, yet the player can follow four sizes at once. Higher values make the balls
    /// fall so fast while sliding in that big ones touch the ground before they are released.
    /// </summary>
    public const float BallSpeedRate = 0.5f;

    /// <summary>
    /// Quota units in play before the throws pause: two big balls, or one and a few smaller ones.
    /// A big ball becomes eight small ones, so the field can hold up to about twenty balls at the
    /// peak, which is busy but still readable on a phone-sized screen.
    /// </summary>
    public const int BallMaxNumInScreen = 16;

    /// <summary>
    /// Mass of a ball: the split impulses are momentum, so this sets how far the two halves fly.
    /// At 2 they pop up about a third of the screen and fall back into play; at 1 they hit the top.
    /// </summary>
    public const float BallMass = 2f;

    /// <summary>
    /// How far above its resting height a big ball's centre rises (to y ≈ 740); the bounce speeds
    /// of the sizes then put a small ball's centre near y 0, as the layout asks.
    /// </summary>
    public const float LargestBounceRise = 1200f;

    private static readonly float[] EntryHeights = { 500f, 800f };

    /// <summary>Pale tints of the numbers per band: they fade to white as a ball loses its number.</summary>
    private static readonly Color[] NumberTints =
    {
        new(0.80f, 1.00f, 0.98f), new(0.86f, 1.00f, 0.80f), new(1.00f, 0.98f, 0.78f), new(1.00f, 0.88f, 0.76f),
        new(1.00f, 0.80f, 0.80f), new(1.00f, 0.80f, 0.96f), new(0.90f, 0.82f, 1.00f), new(0.80f, 0.86f, 1.00f),
    };

    public static void Build(GameStage stage)
    {
        var world = stage.World;

        var container = new GameObject("ballContainer");
        stage.ballContainer = container;
        stage.ballInstance = BuildTemplate(world, stage);
        stage.throwBallPoints = BuildThrowPoints(world);
    }

    /// <summary>Gravity scale of the template that makes the largest ball rise by <see cref="LargestBounceRise"/>.</summary>
    public static float TemplateGravityScale(float worldGravity, float ballSpeedRate)
    {
        float bounce = BallSizes.BounceSpeed(BallSizes.Largest) * (1 + 0.4f * ballSpeedRate);
        float needed = bounce * bounce / (2 * LargestBounceRise);
        float pull = MathF.Abs(worldGravity) * (1 + ballSpeedRate);
        return pull > 0 ? needed / pull : 1f;
    }

    private static Ball BuildTemplate(GameWorld world, GameStage stage)
    {
        var root = GameObject.CreateTemplate("Ball");
        root.Tag = "Ball";
        root.Layer = PhysicsLayers.Ball;
        float scale = BallSizes.Scale(BallSizes.Largest);
        root.Transform.LocalScale = new Vector2(scale, scale);

        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = BallMass;
        body.GravityScale = TemplateGravityScale(world.Physics.Gravity.Y, BallSpeedRate);
        root.AddComponent<CircleCollider2D>().Radius = GameData.BALL_REAL_RADIUS;

        var visuals = new GameObject("ballContainer", root.Transform);
        var variants = new GameObject[NumberTints.Length];
        for (int i = 0; i < variants.Length; i++) variants[i] = BuildVariant(world, visuals, i);

        var ball = root.AddComponent<Ball>();
        ball.stage = stage;
        ball.ballContainer = visuals;
        ball.ballSpArr = variants;
        ball.size = BallSizes.Largest;
        ball.lifeTx = variants[0].Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        ball.lifeTxOriginColor = ball.lifeTx.Color;
        root.SetActive(false);
        return ball;
    }

    private static GameObject BuildVariant(GameWorld world, GameObject visuals, int band)
    {
        var variant = new GameObject($"ball_band_{band}", visuals.Transform);
        var sprite = variant.AddComponent<SpriteRenderer>();
        sprite.Sprite = world.Sprites.Get(BandSpriteName(band, safe: false));
        sprite.SortingLayerName = BallSortingLayer;

        var textObject = new GameObject("Text", variant.Transform);
        var canvas = textObject.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.SortingLayerName = BallSortingLayer;
        textObject.AddComponent<RectTransform>().Size = new Vector2(2 * GameData.BALL_REAL_RADIUS, 2 * GameData.BALL_REAL_RADIUS);
        var text = textObject.AddComponent<Text>();
        text.FontSize = 200;
        text.Color = NumberTints[band];
        text.OutlineColor = new Color(0.12f, 0.12f, 0.18f);
        text.OutlineWidth = 14f;
        textObject.AddComponent<KeepUpright>();

        variant.SetActive(false);
        return variant;
    }

    public static string BandSpriteName(int band, bool safe) =>
        safe ? $"ball_safe_band_{band}" : $"ball_band_{band}";

    /// <summary>Repaints a ball's band pictures in the standard or the colour-blind-safe set.</summary>
    public static void ApplyPalette(Ball ball, bool safe)
    {
        var sprites = ball.World.Sprites;
        for (int i = 0; i < ball.ballSpArr.Length; i++)
            if (ball.ballSpArr[i].GetComponent<SpriteRenderer>() is { } sprite)
                sprite.Sprite = sprites.Get(BandSpriteName(i, safe));
    }

    // Elements 0 and 1 bound the height of balls from the right, 2 and 3 of those from the left.
    private static GameObject[] BuildThrowPoints(GameWorld world)
    {
        var parent = new GameObject("throwBallPoints");
        float edge = world.Screen.WorldWidth / 2f;
        var points = new GameObject[4];
        for (int i = 0; i < points.Length; i++)
        {
            float x = FieldFit.ThrowPointX(i, edge);
            points[i] = new GameObject($"throwBallPoint_{i}", parent.Transform);
            points[i].Transform.Position = new Vector2(x, EntryHeights[i % 2]);
        }
        return points;
    }
}
