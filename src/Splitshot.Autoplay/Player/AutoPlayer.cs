using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// The built-in player. Before every frame it looks at the game and moves the finger: it writes a
/// press, a hold with a position, or a release into the world's host input, exactly what the
/// mouse would. It never calls into the game.
/// </summary>
internal sealed class AutoPlayer : IPointerDriver
{
    private readonly GameWorld world;
    private readonly FieldSnapshot field = new();
    private readonly SteeringPlanner planner = new();
    private readonly UpgradeAllowance upgrades;
    private readonly float aimNoise;
    private readonly int reactionFrames;
    // The player's own dice, so that its mistakes never move the game's random source.
    private readonly Random hand;
    private bool fingerDown;
    private int framesSinceLook;
    private float aimedX;

    public AutoPlayer(GameWorld world, VideoPolicy videos)
        : this(world, new PlayerModel { Videos = videos }, seed: 0)
    {
    }

    /// <summary>A player of the given model; its aim errors come from its own source seeded with <paramref name="seed"/>.</summary>
    public AutoPlayer(GameWorld world, PlayerModel model, int seed)
    {
        this.world = world;
        Videos = model.Videos;
        upgrades = new UpgradeAllowance(model.Upgrades);
        (aimNoise, reactionFrames) = PlayerModel.Handicap(model.Skill);
        hand = new Random(seed);
    }

    /// <summary>What it still buys in the current stage; a driver that asks about panels for it passes this along.</summary>
    public UpgradeAllowance Upgrades => upgrades;

    /// <summary>Whether it takes the video bonuses it is offered; a driver that asks about panels for it passes this along.</summary>
    public VideoPolicy Videos { get; }

    public void BeforeFrame()
    {
        var stage = StageReader.CurrentStage();
        var view = StageReader.ReadView(stage, upgrades, Videos);
        switch (FingerDecisions.Decide(view, fingerDown))
        {
            case FingerMove.Lift:
                Lift();
                break;
            case FingerMove.PressTouchArea:
            case FingerMove.PressField:
                Press(StageReader.TouchAreaPoint(stage!));
                break;
            case FingerMove.PressPanelButton:
                var button = StageReader.PanelButton(stage!, upgrades, Videos)!;
                if (button.GameObject == stage!.upgradeBtn) upgrades.Pressed(stage);
                PressButton(button);
                break;
            case FingerMove.PressToSteer:
                Press(SteerPoint(stage!));
                break;
            case FingerMove.HoldToSteer:
                Hold(SteerPoint(stage!));
                break;
        }
    }

    /// <summary>
    /// Level with the cannon, so that it moves at full speed toward the chosen x. A slower player
    /// looks at the field only every few frames and steers toward where it last aimed in between,
    /// and its aim misses by a random amount.
    /// </summary>
    private Vector2 SteerPoint(GameStage stage)
    {
        StageReader.ReadField(stage, world, field);
        if (++framesSinceLook >= reactionFrames)
        {
            framesSinceLook = 0;
            aimedX = planner.ChooseTarget(field);
            if (aimNoise > 0) aimedX += aimNoise * Gaussian();
        }
        return new Vector2(aimedX, field.CannonY);
    }

    private float Gaussian()
    {
        double u = 1 - hand.NextDouble(), v = hand.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
    }

    private void Press(Vector2 worldPoint)
    {
        var input = world.InputFromHost;
        input.PointerPosition = ToScreen(worldPoint);
        input.PointerHeld = true;
        input.PointerWentDown = true;
        fingerDown = true;
    }

    private void PressButton(Button button)
    {
        var input = world.InputFromHost;
        input.PointerPosition = StageReader.ScreenPointOf(world, button);
        input.PointerHeld = true;
        input.PointerWentDown = true;
        fingerDown = true;
    }

    private void Hold(Vector2 worldPoint)
    {
        var input = world.InputFromHost;
        input.PointerPosition = ToScreen(worldPoint);
        input.PointerHeld = true;
    }

    private void Lift()
    {
        var input = world.InputFromHost;
        input.PointerHeld = false;
        input.PointerWentUp = true;
        fingerDown = false;
    }

    private Vector2 ToScreen(Vector2 worldPoint)
    {
        var camera = world.MainCamera;
        if (camera is not null) return camera.WorldToScreenPoint(worldPoint);
        float s = world.Screen.Height / Camera.ViewHeight;
        return new Vector2(world.Screen.Width / 2f + worldPoint.X * s, world.Screen.Height / 2f - worldPoint.Y * s);
    }
}
