using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

/// <summary>
/// A small play field for ball tests: camera, ground, the game data service, a stage that does not
/// tick (its own loop is not under test here) and the ball template with its throw points.
/// </summary>
public sealed class BallWorld : IDisposable
{
    public const float GroundTop = -640f;

    public BallWorld(int seed = 7, int level = 7)
    {
        GameData.instance = null;
        GameData.isInited = false;
        Host = new HeadlessHost(seed);
        Host.World.Scenes.Register("BallTest", _ => Build());
        Host.World.Scenes.LoadSceneNow("BallTest");

        Data = GameData.instance!;
        Save.currentLv = level;
        Data.dropCoinExplodeRate = 0;
        SetQuota(31, maxLife: 100);
    }

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public GameData Data { get; }
    public GameSaveData Save => Data.gameSaveData!;
    public GameStage Stage { get; private set; } = null!;

    private void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>();

        var ground = new GameObject("Ground") { Tag = "bottom" };
        ground.Transform.Position = new Vector2(0, GroundTop);
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4000, 400);
        box.Offset = new Vector2(0, -200);

        // Walls just outside the screen edges, as the play scene closes the sides.
        float edge = World.Screen.WorldWidth / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = new GameObject(side < 0 ? "leftWall" : "rightWall");
            wall.Transform.Position = new Vector2(side * (edge + 100), 0);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(200, 8000);
        }

        new GameObject("GameData").AddComponent<GameData>();

        // The stage's own loop is not under test here: it never ticks.
        Stage = new GameObject("GameStage").AddComponent<GameStage>();
        Stage.Enabled = false;
        BallSceneParts.Build(Stage);
        EffectSceneParts.Build(Stage);
        CoinSceneParts.Build(Stage);
    }

    /// <summary>A fresh level: the whole quota still to throw and nothing in play.</summary>
    public void SetQuota(int quota, int maxLife)
    {
        Data.eachLevelBallNum = quota;
        Data.currentLevelRemainBallNum = quota;
        Data.ballNumInScreen = 0;
        Data.CurrentLevelBallMaxLife = maxLife;
    }

    /// <summary>A ball placed by hand, counted as in play the way a throw would count it.</summary>
    public Ball AddBall(int size, float life, Vector2 pos, int imageIndex = 0)
    {
        var ball = Stage.CreateBall(pos);
        ball.Size = size;
        ball.ImageIndex = imageIndex;
        ball.originLife = life;
        ball.Life = life;
        Data.currentLevelRemainBallNum -= BallSizes.Weight(size);
        Data.ballNumInScreen += BallSizes.Weight(size);
        return ball;
    }

    public float Progress => 1 - (Data.currentLevelRemainBallNum + Data.ballNumInScreen) / Data.eachLevelBallNum;

    public void Dispose()
    {
        Host.Dispose();
        GameData.instance = null;
        GameData.isInited = false;
    }
}
