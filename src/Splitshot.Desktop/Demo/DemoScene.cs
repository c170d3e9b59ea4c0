/*
 * Builds a demonstration scene out of sprites, texts and tweens. Register gives the world the
 * Build method under the scene's name, and Build then creates the camera, the backdrop, four
 * animated balls with numbers, and a UI canvas with a title panel, a bar and a hint. Motion comes
 * from the tweens started while building, so no update code is needed here; only FrameTimeLabel
 * does work afterwards, redrawing its text in OnGUI.
 */
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// A small scene that shows the program working until the game's own scene is wired in: a few of
/// the game's sprites, a panel, a bar filling up, a title with an outline, balls bobbing by tweens and the frame time label.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Build is passed on, not called, so registering creates no objects; the returned name is what
    /// a caller needs to refer to the scene.
    /// </summary>
    public static string Register(GameWorld world)
    {
        world.Scenes.Register(Name, Build);
        return Name;
    }

    private static void Build(GameWorld world)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.16f, 0.2f, 0.32f);

        Sprite("bg", world.Sprites.TryGet("bg_0"), new Vector2(0, 0), "Background");
        Sprite("ground", world.Sprites.TryGet("ground_0"), new Vector2(0, -700), "Background");
        Sprite("cannon", world.Sprites.TryGet("cannon_0_body"), new Vector2(0, -700), "Default");
        // The balls stand at x = -420, -140, 140 and 420, at heights alternating between 250 and
        // 470, and use the even-numbered bands 0, 2, 4 and 6.
        for (int i = 0; i < 4; i++)
        {
            var ball = Sprite($"ball {i}", world.Sprites.TryGet($"ball_band_{i * 2}"), new Vector2(-420 + i * 280, 250 + (i % 2) * 220), "Ball");
            ball.Transform.LocalScale = new Vector2(0.55f, 0.55f);
            // The target is reckoned from the height just set: ball 1 goes between 470 and 560.
            // Each ball takes 0.15 s longer per pass than the one before, so they drift out of
            // step.
            ball.Transform.TweenPositionY(ball.Transform.Position.Y + 90f, 0.9f + i * 0.15f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
            // Starting at -12 and turning to 12 makes the swing even on both sides of upright.
            ball.Transform.LocalRotation = -12f;
            ball.Transform.TweenRotation(12f, 1.6f + i * 0.2f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
            if (i == 3)
            {
                // The renderer is there because Sprite adds one to each object it makes. Only the
                // last ball gets the outline.
                var properties = ball.GetComponent<SpriteRenderer>()!.Properties;
                properties.SetFloat("_Outline", 1f);
                properties.SetColor("_OutlineColor", Color.White);
            }
            // As a child of the ball, the number follows its bobbing, turning and scale. The texts
            // are 8, 16, 24 and 32.
            var number = new GameObject("Text", ball.Transform);
            var numberCanvas = number.AddComponent<Canvas>();
            numberCanvas.Mode = CanvasMode.World;
            numberCanvas.SortingLayerName = "Ball";
            numberCanvas.SortingOrder = 1;
            var t = number.AddComponent<Text>();
            t.Content = (8 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.FontSize = 150;
            t.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
            t.OutlineWidth = 6;
        }

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().SortingLayerName = "UI";
        var panel = new GameObject("panel", canvasObject.Transform);
        panel.Transform.LocalPosition = new Vector2(0, 820);
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.Size = new Vector2(900, 300);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = world.Sprites.TryGet("ui_panel");
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = new Color(1f, 1f, 1f, 0.9f);

        var title = new GameObject("title", panel.Transform);
        title.AddComponent<RectTransform>().Size = new Vector2(860, 160);
        title.Transform.LocalPosition = new Vector2(0, 40);
        var titleText = title.AddComponent<Text>();
        titleText.Content = "Splitshot";
        titleText.FontSize = 130;
        titleText.Color = new Color(1f, 0.8f, 0.2f);
        titleText.OutlineColor = new Color(0.25f, 0.12f, 0.05f);
        titleText.OutlineWidth = 5;

        var bar = new GameObject("bar", panel.Transform);
        bar.Transform.LocalPosition = new Vector2(-380, -80);
        var barRect = bar.AddComponent<RectTransform>();
        barRect.Size = new Vector2(760, 48);
        // With the pivot on the left edge, the bar runs from x = -380 to 380 and so sits centred
        // in the 900 wide panel.
        barRect.Pivot = new Vector2(0, 0.5f);
        var barImage = bar.AddComponent<Image>();
        barImage.Type = ImageType.Filled;
        barImage.Color = new Color(0.3f, 0.85f, 0.4f);
        barImage.FillAmount = 0f;
        // The tween reads and writes the fill through the two lambdas, going from empty to full in
        // 2 s at an even rate and then starting over.
        Tweens.To(() => barImage.FillAmount, v => barImage.FillAmount = v, 1f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        var hint = new GameObject("hint", canvasObject.Transform);
        hint.Transform.LocalPosition = new Vector2(0, -1000);
        hint.AddComponent<RectTransform>().Size = new Vector2(1100, 80);
        var hintText = hint.AddComponent<Text>();
        hintText.Content = "The engine is running";
        hintText.FontSize = 56;
        // The hint object merely hosts this component, whose label is drawn at its own fixed
        // position.
        hint.AddComponent<FrameTimeLabel>();
    }

    /// <summary>
    /// The sprite may be null when the lookup finds none; the object is created all the same.
    /// </summary>
    private static GameObject Sprite(string name, Sprite? sprite, Vector2 at, string layer)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        return go;
    }

    /// <summary>The frame time in the top left corner, through the immediate-mode label; refreshed twice a second.</summary>
    private sealed class FrameTimeLabel : Component
    {
        private string label = "";
        /// <summary>
        /// A negative value means nothing has been shown yet, so the first OnGUI call fills the
        /// label without waiting half a second.
        /// </summary>
        private float shownAt = -1f;

        protected override void OnGUI()
        {
            float now = World.Time.RealTimeSinceStartup;
            if (shownAt < 0 || now - shownAt >= 0.5f)
            {
                shownAt = now;
                // This is the length of the one frame at the refresh, not an average: 0.0167 s
                // shows as 16.7 ms.
                label = $"{World.Time.UnscaledDeltaTime * 1000f:0.0} ms";
            }
            // Drawn on each call, since only the text is kept between refreshes.
            Gui.Label(new Vector2(24, 24), label, 44f, new Color(1f, 1f, 1f, 0.8f));
        }
    }
}
