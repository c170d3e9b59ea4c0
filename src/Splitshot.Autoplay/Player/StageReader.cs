using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// Looks at the running game the way a player looks at the screen: flags of the stage, where the
/// balls and the cannon are. It only reads; the player acts through the pointer alone.
/// </summary>
internal static class StageReader
{
    /// <summary>The stage of the loaded scene, once it has registered with the game data service.</summary>
    public static GameStage? CurrentStage()
    {
        var stage = GameData.instance.Exists() ? GameData.instance!.stage : null;
        return stage.Exists() ? stage : null;
    }

    public static StageView ReadView(GameStage? stage, UpgradeAllowance upgrades, VideoPolicy videos)
    {
        if (stage is null) return default;
        bool transition = stage.transitionBlack.Exists() && stage.transitionBlack.GameObject.ActiveInHierarchy;
        return new StageView
        {
            HasStage = true,
            IsGameStart = stage.isGameStart,
            IsGameOver = stage.isGameOver,
            IsGameWin = stage.isGameWin,
            IsRestartable = stage.isRestartable,
            IsPause = stage.isPause,
            IsMouseDown = stage.isMouseDown,
            TouchAreaReady = !stage.isShowReviewPanel
                && stage.startGameTouchArea.Exists() && stage.startGameTouchArea.GameObject.ActiveInHierarchy,
            TransitionShown = transition,
            VideoShown = GamePlatform.AdScreen.Current is not null
                || (stage.loadingScreen.Exists() && stage.loadingScreen.GameObject.ActiveInHierarchy),
            PanelButtonReady = PanelButton(stage, upgrades, videos) is not null,
        };
    }

    /// <summary>
    /// The button that gets the player past a panel holding up the game: the extra-life offer (its
    /// video when the player takes videos, else declined), the rating prompt, the offline reward
    /// (doubled by video when offered and taken, else collected plainly), an upgrade hint (the item it
    /// points at, then the upgrade button); on the start screen, a free upgrade by video when taken,
    /// then the upgrades worth buying first, as many as the allowance leaves. Null when none is up.
    /// </summary>
    public static Button? PanelButton(GameStage stage, UpgradeAllowance upgrades, VideoPolicy videos)
    {
        if (stage.isOnExtraLifePause && IsUp(stage.extraLifePanle))
            return VideoButtonIn(stage.extraLifePanle.GameObject, videos) ?? ButtonIn(stage.extraLifePanle.GameObject);
        if (stage.isShowReviewPanel && IsUp(stage.reviewPanel)) return ButtonIn(stage.reviewPanel.GameObject);
        if (!stage.isGameStart && IsUp(stage.rewardCoinPanel))
            return VideoButtonIn(stage.rewardCoinPanel!, videos) ?? ButtonIn(stage.rewardCoinPanel!);
        if (!stage.isGameStart && (stage.isShowTutorialPanel || stage.isShowTutorialPanel2)) return HintButton(stage);
        if (!stage.isGameStart && IsUp(stage.startGameTouchArea) && VideoButtonIn(stage.UpgradeWatchAdBtn, videos) is { } free) return free;
        return upgrades.MayBuy(stage) ? UpgradeToBuy(stage, upgrades.Strategy) : null;
    }

    /// <summary>A rewarded-video button in the panel whose picture shows, so a tap on it plays a video; none for a player who declines them.</summary>
    private static Button? VideoButtonIn(GameObject panel, VideoPolicy videos)
    {
        if (videos == VideoPolicy.DeclineEvery || !panel.ActiveInHierarchy) return null;
        foreach (var variant in panel.GetComponentsInChildren<RewardedVideoButton>())
        {
            if (!variant.IsActiveAndEnabled || variant.isClickShowAdd || !variant.HasVideo) continue;
            if (variant.GetComponent<Image>() is { Enabled: true } && variant.GetComponent<Button>() is { Enabled: true, Interactable: true } b)
                return b;
        }
        return null;
    }

    /// <summary>
    /// Spare coins go into fire speed and fire power before the next level starts: the cheaper first,
    /// or, for a strategy that puts one first, that one alone (saving for it) until it is maxed.
    /// </summary>
    private static Button? UpgradeToBuy(GameStage stage, UpgradeStrategy strategy)
    {
        if (strategy == UpgradeStrategy.None) return null;
        if (stage.isGameStart && !stage.isGameWin) return null;
        if (!IsUp(stage.upgradeBtn) || !IsUp(stage.startGameTouchArea)) return null;
        int preferred = strategy switch { UpgradeStrategy.FireSpeedFirst => 1, UpgradeStrategy.FirePowerFirst => 2, _ => 0 };
        if (preferred > 0 && GameStage.IsMaxed(preferred)) preferred = 0;
        GameObject? cheapest = null;
        int cheapestPrice = int.MaxValue;
        for (int id = 1; id <= 2 && id <= stage.switchButtonArr.Length; id++)
        {
            if (preferred > 0 && id != preferred) continue;
            var item = stage.switchButtonArr[id - 1];
            if (!IsUp(item) || GameStage.IsMaxed(id)) continue;
            int price = stage.GetRequireCoinByIndex(id);
            if (price > stage.CoinNum || price >= cheapestPrice) continue;
            cheapest = item;
            cheapestPrice = price;
        }
        if (cheapest is null) return null;
        return cheapest == stage.currentSelectedUpgradeItem ? Pressable(stage.upgradeBtn) : Pressable(cheapest);
    }

    // The fire-power hint ends when its item is opened; the fire-speed hint with the purchase.
    private static Button? HintButton(GameStage stage)
    {
        if (stage.isShowTutorialPanel2 && stage.switchButtonArr.Length > 1 && Pressable(stage.switchButtonArr[1]) is { } item)
            return item;
        return Pressable(stage.upgradeBtn);
    }

    private static Button? Pressable(GameObject? go) =>
        IsUp(go) && go!.GetComponent<Button>() is { Enabled: true, Interactable: true } b ? b : null;

    private static bool IsUp(Component? c) => c.Exists() && c!.GameObject.ActiveInHierarchy;
    private static bool IsUp(GameObject? go) => go.Exists() && go!.ActiveInHierarchy;

    // The way out a player picks first: no video, no rating, just going on.
    private static readonly string[] WaysOut = ["decline", "close", "later", "no", "collect"];

    private static Button? ButtonIn(GameObject panel)
    {
        Button? first = null;
        foreach (var way in WaysOut)
            if (FindButton(panel.Transform, way, ref first) is { } named) return named;
        return first;
    }

    private static Button? FindButton(Transform t, string nameHint, ref Button? first)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.GetComponent<Button>() is { Enabled: true, Interactable: true } b)
        {
            first ??= b;
            if (t.Name.Contains(nameHint, StringComparison.OrdinalIgnoreCase)) return b;
        }
        for (int i = 0; i < t.ChildCount; i++)
            if (FindButton(t.GetChild(i), nameHint, ref first) is { } found) return found;
        return null;
    }

    /// <summary>The middle of a button's rectangle, in its canvas's units (or the world's, for a world canvas).</summary>
    public static Vector2 ButtonMiddle(Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        var size = (rect?.Size ?? Vector2.Zero) * button.Transform.LossyScale;
        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        return button.Transform.Position + size * (new Vector2(0.5f, 0.5f) - pivot);
    }

    /// <summary>The screen pixel of a button's middle, through the camera unless its canvas overlays the screen.</summary>
    public static Vector2 ScreenPointOf(GameWorld world, Button button)
    {
        var middle = ButtonMiddle(button);
        if (!OnOverlay(button.GameObject) && world.MainCamera is { } camera) return camera.WorldToScreenPoint(middle);
        float s = world.Screen.Height / Camera.ViewHeight;
        return new Vector2(world.Screen.Width / 2f + middle.X * s, world.Screen.Height / 2f - middle.Y * s);
    }

    /// <summary>True when the object draws on a screen-overlay canvas, where positions ignore the camera.</summary>
    public static bool OnOverlay(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) return c.Mode == CanvasMode.ScreenOverlay;
        return false;
    }

    /// <summary>What holds the player up, in words for the log when it is stuck.</summary>
    public static string DescribeHold(GameStage? stage)
    {
        if (stage is null) return "no stage has registered with the game data service";
        if (stage.isShowReviewPanel) return "the rating prompt is up and none of its buttons closes it";
        if (stage.isOnExtraLifePause) return "the extra-life offer is up and none of its buttons closes it";
        if (stage.isShowTutorialPanel || stage.isShowTutorialPanel2) return "an upgrade hint hides the tap-to-start area until an upgrade is bought";
        if (!stage.isGameStart && !stage.startGameTouchArea.GameObject.ActiveInHierarchy) return "the start screen shows no tap-to-start area";
        return "the stage neither starts nor ends a level";
    }

    /// <summary>Where a tap on the tap-to-start area lands: its middle.</summary>
    public static Vector2 TouchAreaPoint(GameStage stage) => stage.startGameTouchArea.Transform.Position;

    /// <summary>Fills the field with the cannon, the play area and every live ball.</summary>
    public static void ReadField(GameStage stage, GameWorld world, FieldSnapshot field)
    {
        var shooter = stage.shooter;
        var cannon = shooter.Transform.Position;
        field.CannonX = cannon.X;
        field.CannonY = cannon.Y;
        if (shooter.GetComponent<BoxCollider2D>() is { } box)
        {
            var scale = shooter.Transform.LossyScale;
            field.CannonHalfWidth = box.Size.X / 2f * MathF.Abs(scale.X);
            field.CannonTop = cannon.Y + (box.Offset.Y + box.Size.Y / 2f) * MathF.Abs(scale.Y);
        }
        field.MuzzleY = shooter.usingFirePosition.Exists() ? shooter.usingFirePosition!.Transform.Position.Y : field.CannonTop;

        var camera = world.MainCamera;
        field.LeftEdge = camera?.ViewportToWorldPoint(Vector2.Zero).X ?? -world.Screen.WorldWidth / 2f;
        field.RightEdge = camera?.ViewportToWorldPoint(Vector2.One).X ?? world.Screen.WorldWidth / 2f;
        float bodyWidth = shooter.usingBody.Exists() ? shooter.usingBody!.bodyWidth : field.CannonHalfWidth;
        field.MinCannonX = field.LeftEdge + bodyWidth;
        field.MaxCannonX = field.RightEdge - bodyWidth;
        field.GroundTop = GamePlayScene.GROUND_TOP;

        float gravity = world.Physics.Gravity.Y;
        field.ClearBalls();
        var balls = stage.ballList;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (!ball.Exists() || ball.isDead) continue;
            var body = ball.Body;
            field.AddBall(new BallTrack
            {
                Position = ball.Transform.Position,
                Velocity = body.Velocity,
                Radius = MathF.Abs(ball.Transform.LossyScale.X) * GameData.BALL_REAL_RADIUS,
                GravityY = gravity * body.GravityScale,
                Drag = body.Drag,
            });
        }
    }

    /// <summary>Bullets in flight: those the stage made that are not back in its pool.</summary>
    public static int BulletsAlive(GameStage stage)
    {
        int alive = 0;
        var t = stage.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (go.ActiveSelf && go.GetComponent<BulletPhysic>() is not null) alive++;
        }
        return alive;
    }
}
