using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The stage controller of the play scene: start screen, level loop, pause, score.</summary>
public sealed partial class GameStage : Component, IPlayStage
{
    public bool isGameStart;
    public bool isGameOver;
    public bool isGameWin;
    public bool isShooterInvisible;
    public bool isPause;
    public bool isShowTutorialPanel;
    public bool isShowTutorialPanel2;
    public bool isShowReviewPanel;
    public bool isMouseDown;
    public bool isRestartable;
    public bool isOnExtraLifePause;

    public float fireSpeed;
    public int updateCnt;
    public float bulletDamage = 1;
    public int shootBullet = 1;
    public float addingBulletChance;
    public float score;
    public Tween scorePunch;
    public Tween timeChangeTweener;
    public Ball? trackingBall;
    public List<Ball> ballList = new();
    public readonly FifoPool<BulletPhysic> bulletPoolList = new(ReservedBullets);
    public readonly FifoPool<GameObject> hitEffectlist = new(ReservedSparks);
    public readonly FifoPool<GameObject> explodeEffectlist = new(ReservedBursts);
    public int settingBtnState;
}
