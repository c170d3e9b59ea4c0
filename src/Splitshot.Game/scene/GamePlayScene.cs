using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

/// <summary>
/// The play scene, loaded afresh for every attempt at a level: camera, background, ground and walls,
/// the game data service, the stage and its UI. Balls, the cannon and the effects add their own parts.
/// </summary>
public static partial class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>Top surface of the ground; the cannon's wheels stand on it.</summary>
    public const float GROUND_TOP = -640f;
    public const float SCREEN_HALF_HEIGHT = Camera.ViewHeight / 2f;

    public static void Build(GameWorld world)
    {
        PlayWorldSettings.ApplyTo(world);
        float halfWidth = world.Screen.WorldWidth / 2f;
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++) world.Physics.IgnoreLayerCollision(PhysicsLayers.PointerOnly, layer);
        PhysicsLayers.IgnorePairs(world.Physics);

        Root("Main Camera").With<Camera>(c => c.BackgroundColor = Rgb(0x9FD8F0));
        var bg = BuildBackground();
        var ground = BuildGroundAndWalls(halfWidth, out var sideWalls);
        BuildGameData(halfWidth);

        var stage = Root("GameStage").Add<GameStage>();
        stage.bg = bg;
        stage.bgSpArr = SkinSprites("bg_{0}");
        stage.bgSideSpArr = SkinSprites("bg_{0}_side");
        stage.groundSp = ground;
        stage.groundSpArr = SkinSprites("ground_{0}");
        stage.sideWalls = sideWalls;
        stage.fieldViewWidth = halfWidth * 2;
        var canvas = Root("Canvas").With<Canvas>().Rect(halfWidth * 2, Camera.ViewHeight).With<CanvasScript>();
        var leaving = new List<TweenAnimation>();
        BuildTopUI(stage, canvas, halfWidth, leaving);
        BuildPlayScreen(stage, canvas, halfWidth);
        BuildStartScreen(stage, canvas, halfWidth, leaving);
        stage.startSceneAnimArr = leaving.ToArray();
        BuildLevelEnd(stage, canvas, halfWidth);
        // After the counter, so the reward coins fly onto it, and before the panels, so they never
        // cover one a player opens while they fly.
        stage.coinFlyLayer = canvas.Child("coinFly").Transform;
        BuildPanels(stage, canvas, halfWidth);
        stage.loadingScreen = AdSceneParts.BuildLoadingScreen(canvas, halfWidth);
        BuildTransition(stage, canvas, halfWidth);
        BuildFocusRing(stage);
        BuildSaveFailureNotice(canvas, halfWidth);

        BallSceneParts.Build(stage);
        CannonSceneParts.Build(stage);
        EffectSceneParts.Build(stage);
        CoinSceneParts.Build(stage);
        UpgradeBarSceneParts.Build(stage, halfWidth);
        stage.GameObject.AddComponent<SoundHotkey>().stage = stage;
    }

    private static Sprite?[] SkinSprites(string pattern)
    {
        var sprites = new Sprite?[Skins.Count];
        for (int i = 0; i < Skins.Count; i++) sprites[i] = Sprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, i));
        return sprites;
    }

    private const float BackgroundArtWidth = 1242f;

    private static Image BuildBackground()
    {
        // Authored at the design size; the fitting grows it, at the same aspect, on screens wider than 9:16.
        var bgCanvas = Root("BGCanvas").With<Canvas>(c =>
        {
            c.Mode = CanvasMode.World;
            c.SortingLayerName = "Background";
            c.SortingOrder = -10;
        });
        var bg = bgCanvas.Child("bg").Rect(BackgroundArtWidth, Camera.ViewHeight).Image("bg_0").With<BGScript>().Get<Image>();
        // A window wider than the field shows the picture continued beside it.
        bg.FillsBeyondView = true;
        return bg;
    }

    private static SpriteRenderer BuildGroundAndWalls(float halfWidth, out GameObject[] sideWalls)
    {
        const float depth = 1000f;
        var ground = Root("ground").At(0, GROUND_TOP).Tagged("bottom").OnLayer(PhysicsLayers.Ground)
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = Sprite("ground_0");
                r.SortingLayerName = "Background";
                r.SortingOrder = 1;
            })
            .Scaled(FieldFit.GroundScaleX(halfWidth), 1f)
            .With<BoxCollider2D>(b =>
            {
                b.Size = new(8000f, depth);
                b.Offset = new(0, -depth / 2f);
            });

        // Just outside the screen edges, from below the ground to far above the top.
        const float height = 8000f;
        var walls = Root("Walls");
        sideWalls = new GameObject[2];
        for (int i = 0; i < sideWalls.Length; i++)
        {
            float side = i == 0 ? -1f : 1f;
            sideWalls[i] = walls.Child(i == 0 ? "leftWall" : "rightWall")
                .At(FieldFit.WallX(side, halfWidth), GROUND_TOP + height / 2f - depth)
                .OnLayer(PhysicsLayers.Ground)
                .With<BoxCollider2D>(b => b.Size = new(FieldFit.WallThickness, height));
        }
        return ground.Get<SpriteRenderer>();
    }

    private static void BuildGameData(float halfWidth)
    {
        var data = Root("GameData").With<GameData>(d =>
        {
            d.ballSpeedRate = BallSceneParts.BallSpeedRate;
            d.ballMaxNumInScreen = BallSceneParts.BallMaxNumInScreen;
        });
        AdSceneParts.BuildAdOverlay(data, halfWidth);
        // Under the service, so the overlay stays on or off across scene loads.
        data.Child("FPSDisplay").With<FPSDisplay>();
        // The sound player lives under the service so that it outlives scene loads with it.
        var player = data.Child("AudioSourcePlayer").With<AudioSourcePlayer>();
        foreach (var sound in SoundNames.Effects)
            player.Child(sound).With<AudioSource>(s =>
            {
                s.Clip = new AudioClip(sound, 1f);
                s.Volume = SoundVolume(sound);
            });
        player.Child(AudioSourcePlayer.MusicName).With<AudioSource>(s =>
        {
            s.Clip = new AudioClip(AudioSourcePlayer.MusicName, 1f);
            s.Loop = true;
            s.Volume = 0.75f;
        });
    }

    /// <summary>
    /// The mix: shots come many times a second and explosions pile up in a split, so both sit low
    /// enough that a busy moment stays clear of clipping.
    /// </summary>
    private static float SoundVolume(string sound) => sound switch
    {
        "shoot1" => 0.3f,
        "explosion1" or "explosion2" or "explosion3" => 0.55f,
        "Coin" or "Coin2" => 0.6f,
        _ => 0.8f,
    };

    private static void BuildTransition(GameStage stage, GameObject canvas, float halfWidth)
    {
        // Authored opaque and active: the scene opens black and fades in once the stage is ready.
        stage.transitionBlack = canvas.Child("transitionBlack")
            .Rect(halfWidth * 2 + 400, Camera.ViewHeight + 400).FillsWidth(400).Image("ui_white", Color.Black, catchesPresses: true)
            .Get<Image>();
    }
}
