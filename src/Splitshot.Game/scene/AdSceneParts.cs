using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

/// <summary>The rewarded-video pieces of the play scene: the buttons' components, the loading screen and the video overlay.</summary>
public static class AdSceneParts
{
    private static readonly Color Shade = Rgb(0x101828, 0.72f);
    private static readonly Color Night = Rgb(0x0B1220);
    private static readonly Color Accent = Rgb(0xFFC53D);

    /// <summary>
    /// Makes the object a rewarded-video button over both networks; container is what stays hidden
    /// until a video is ready. The variants start disabled: the manager switches on the allowed ones.
    /// </summary>
    public static void MakeRewardedVideoButton(GameObject button, GameObject? container, Action grant, Action? refuse = null)
    {
        var a = button.Add<AdmobAdBtn>(v => v.btnContainer = container);
        var b = button.Add<UnityAdsButton>(v => v.btnContainer = container);
        a.Enabled = false;
        b.Enabled = false;
        foreach (RewardedVideoButton v in new RewardedVideoButton[] { a, b })
        {
            v.videoFinishEvent.AddListener(grant);
            if (refuse is not null) v.videoFailedEvent.AddListener(refuse);
        }
        button.Add<AdBtnManager>();
    }

    /// <summary>A dimmed screen with a turning ring; it runs in real time because the extra-life offer stops the clock.</summary>
    public static Image BuildLoadingScreen(GameObject canvas, float halfWidth)
    {
        var screen = canvas.Child("loadingScreen").Rect(halfWidth * 2 + 400, Camera.ViewHeight + 400).FillsWidth(400)
            .Image("ui_white", Shade, catchesPresses: true).Inactive();
        screen.Get<Image>().CoversWindow = true;
        var ring = screen.Child("ring").Rect(220, 220).Image("ui_ring", Accent);
        screen.Child("Text").At(0, -200).Rect(800, 90).Label(Helper.Loc("Loading"), 64);
        screen.Anim(TweenKind.Rotate, a =>
        {
            a.Target = ring;
            a.EndFloat = -360f;
            a.IsRelative = true;
            a.Duration = 1f;
            a.Ease = Ease.Linear;
            a.Loops = -1;
            a.RealTime = true;
        });
        return screen.Get<Image>();
    }

    /// <summary>
    /// The window-filling video of either network, under the service so it outlives scene loads. Its
    /// clip is a weapon's preview clip on the card; while none can be shown, the card's own art plays:
    /// coloured balls bounce over a cannon while the countdown runs.
    /// </summary>
    public static void BuildAdOverlay(GameObject service, float halfWidth)
    {
        var root = service.Child("AdVideoCanvas").With<Canvas>(c => c.SortingOrder = 1000).Rect(halfWidth * 2, Camera.ViewHeight);
        var overlay = root.Add<AdVideoOverlay>();
        var panel = root.Child("panel").Inactive();
        overlay.panel = panel;
        panel.Child("backdrop").Rect(halfWidth * 2 + 400, Camera.ViewHeight + 400).FillsWidth(400).Image("ui_white", Night, catchesPresses: true)
            .Get<Image>().CoversWindow = true;

        var card = panel.Child("clip").At(0, 80).Rect(1000, 1300).Image("ui_panel", Rgb(0x2B4C7E));
        overlay.clipPlayerHost = card;
        var clip = card.Child("art").Rect(1000, 1300);
        overlay.cardArt = clip;
        overlay.clipImage = card.Child("video").Rect(940, 1240).Inactive().Add<RawImage>();
        overlay.clipArea = new System.Numerics.Vector2(940, 1240);
        clip.Child("title").At(0, 520).Rect(900, 110).Label(Helper.Loc("Game title"), 110, Accent, outline: Night);
        clip.Child("tagline").At(0, 410).Rect(900, 70).Label(Helper.Loc("Ad video"), 56);
        var anims = new List<TweenAnimation>();
        (float x, int color, float rise, float seconds)[] balls =
            [(-300, 0xFF6B6B, 420, 0.55f), (-100, 0x51CF66, 300, 0.7f), (110, 0x4DABF7, 480, 0.6f), (310, 0xFFD43B, 360, 0.8f)];
        foreach (var (x, color, rise, seconds) in balls)
        {
            var ball = clip.Child("ball").At(x, -200).Rect(150, 150).Image("ui_circle", Rgb(color));
            anims.Add(ball.Anim(TweenKind.LocalMoveY, a =>
            {
                a.EndFloat = -200 + rise;
                a.Duration = seconds;
                a.Ease = Ease.OutQuad;
                a.Loops = -1;
                a.LoopType = LoopType.Yoyo;
                a.RealTime = true;
            }).Get<TweenAnimation>());
        }
        clip.Child("cannon").At(0, -470).Rect(200, 200).Image("cannon_0_body");
        clip.Child("ground").At(0, -590).Rect(960, 40).Image("ui_white", Rgb(0x1B2A44));
        overlay.clipAnim = anims.ToArray();

        overlay.networkTx = panel.Child("network").At(-halfWidth + 60, 1000).Rect(700, 70, pivotX: 0)
            .Label("", 48, Rgb(0xC9D6EA), TextAlignment.Left).Get<Text>();
        // As wide as the screen allows, so a narrow window shrinks the line instead of cutting it.
        overlay.countdownTx = panel.Child("countdown").At(0, -720).Rect(halfWidth * 2 - 120, 90).Label("", 64).FillsWidth(-120).Get<Text>();
        var bar = panel.Child("progress").At(0, -820).Rect(900, 28).Image("ui_white", Rgb(0x33415C));
        overlay.progressWidth = 900;
        overlay.progressFill = bar.Child("fill").At(-450, 0).Rect(0, 28, pivotX: 0).Image("ui_white", Accent)
            .Get<RectTransform>();
        panel.Child("closeBtn", b =>
        {
            b.At(halfWidth - 110, 990).Rect(130, 130).Image("ui_button_grey").Button(overlay.CloseBtnClick);
            b.Child("icon").Rect(70, 70).Image("icon_close");
        });
    }
}
