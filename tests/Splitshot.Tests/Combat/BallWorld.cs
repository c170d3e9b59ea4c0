using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Combat;

/// <summary>
/// The play scene on its start screen, with the game data service and the stage ready and the
/// field cleared as at level start, for ball tests. The cannon is made untouchable so that balls falling near it do not end the level; the
/// tests of the cannon's contact switch that back.
/// </summary>
public sealed class BallWorld : IDisposable
{
    public const float GroundTop = GamePlayScene.GROUND_TOP;

    private readonly BootedPlayScene scene;

    public BallWorld(int seed = 7, int level = 7)
    {
        scene = new BootedPlayScene(seed);
        Data = scene.Service;
        Assert.True(Host.StepUntil(() => Data.stage.Exists(), 120), "The stage never registered with the service.");
        Stage = Data.stage!;
        Stage.isShooterInvisible = true;
        // As at level start: the tap-to-start area would otherwise stand in the balls' way.
        Stage.startGameTouchArea.GameObject.SetActive(false);
        Save.currentLv = level;
        Data.dropCoinExplodeRate = 0;
        SetQuota(31, maxLife: 100);
    }

    public HeadlessHost Host => scene.Host;
    public GameWorld World => Host.World;
    public GameData Data { get; }
    public GameSaveData Save => Data.gameSaveData!;
    public GameStage Stage { get; }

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

    public void Dispose() => scene.Dispose();
}
