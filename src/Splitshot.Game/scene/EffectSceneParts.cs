using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The templates of the hit sparks (one per weapon), the explosion and the bounce burst.</summary>
public static class EffectSceneParts
{
    /// <summary>Explosions are scaled 104 to 260 by ball size; at 260 the 400-unit art spans about 520 units.</summary>
    private const float ExplosionArtScale = 0.005f;
    /// <summary>Bursts are scaled 50 to 100 by ball size; at 100 the 300-unit dust spans about 400 units.</summary>
    private const float BounceArtScale = 0.0133f;

    /// <summary>A hit spark a little smaller than its 160-unit art, so a volley's sparks do not hide the ball's number.</summary>
    private const float HitSparkArtScale = 0.8f;

    public static void Build(GameStage stage)
    {
        var sprites = stage.World.Sprites;
        stage.ballHitParticleArr = new GameObject[Weapons.Count];
        for (int w = 0; w < Weapons.Count; w++)
            stage.ballHitParticleArr[w] = Spark($"hitSpark{w}", Frames(sprites, $"spark_{w}_", 4), 0.06f);
        stage.ballExplodeEffect = Animated("ballExplode", Frames(sprites, "explosion_", 6), 0.07f, ExplosionArtScale);
        stage.ballBounceParticle = Animated("ballBounce", Frames(sprites, "dust_", 4), 0.06f, BounceArtScale, stage.Effects.PutBounceBurst);
    }

    private static Sprite?[] Frames(SpriteCatalog sprites, string prefix, int count)
    {
        var frames = new Sprite?[count];
        for (int i = 0; i < count; i++) frames[i] = sprites.Get(prefix + i);
        return frames;
    }

    /// <summary>
    /// An effect whose art sits on a child, so the scale its player sets on the root stays the art's size
    /// times the one the player asks for.
    /// </summary>
    private static GameObject Animated(string name, Sprite?[] frames, float secondsPerFrame, float artScale, Action<GameObject>? whenDone = null)
    {
        var root = GameObject.CreateTemplate(name);
        var art = new GameObject("art", root.Transform);
        art.Transform.LocalScale = new Vector2(artScale, artScale);
        Animate(root, Draw(art), frames, secondsPerFrame, whenDone);
        return root;
    }

    /// <summary>
    /// A hit spark is one object with its art on itself: nothing scales a spark, and a dense field keeps
    /// thousands of them alive at once, so a second object each would double what every frame walks.
    /// </summary>
    private static GameObject Spark(string name, Sprite?[] frames, float secondsPerFrame)
    {
        var root = GameObject.CreateTemplate(name);
        root.Transform.LocalScale = new Vector2(HitSparkArtScale, HitSparkArtScale);
        Animate(root, Draw(root), frames, secondsPerFrame, whenDone: null);
        return root;
    }

    private static SpriteRenderer Draw(GameObject go)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Effect";
        return renderer;
    }

    private static void Animate(GameObject root, SpriteRenderer renderer, Sprite?[] frames, float secondsPerFrame, Action<GameObject>? whenDone)
    {
        renderer.Sprite = frames[0];
        var animation = root.AddComponent<FrameAnimation>();
        animation.target = renderer;
        animation.frames = frames;
        animation.secondsPerFrame = secondsPerFrame;
        animation.whenDone = whenDone;
    }
}
