using System.Numerics;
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
    /// <summary>
    /// While this or isShowTutorialPanel2 is set, a win shows its continue text without switching
    /// on the touch area.
    /// </summary>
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
    public int settingBtnState;

    // Editor-set references of the stage: the scene builder fills them, the stage never looks them up.
    public StartGameTouchArea startGameTouchArea = null!;
    public Image transitionBlack = null!;
    public PauseBG pauseBg = null!;
    public Button pauseBtn = null!;
    public ExtraPanel extraLifePanle = null!;
    /// <summary>Covers the screen while a rewarded-video button waits for its video.</summary>
    public Image loadingScreen = null!;
    public Shooter shooter = null!;
    /// <summary>The start screen's pointer marker; only its authored animation moves it.</summary>
    public GameObject fingerPoint = null!;

    public TweenAnimation[] startSceneAnimArr = [];
    public TweenAnimation[] gameSceneAnimArr = [];
    public TweenAnimation[] levelNumAndHighScoreSwitchAnim = [];

    /// <summary>Authored text is a pattern with {0} for the level number.</summary>
    public Text startSceneCurrentLvTx = null!;
    public Text startSceneHighstScoreTx = null!;
    public Text scoreTx = null!;

    /// <summary>Each top button has a child "alert", its badge; <see cref="TopButton"/> names the places.</summary>
    public GameObject[] topBtnArr = [];

    /// <summary>Places in <see cref="topBtnArr"/>, which are also the keys of the saved record of opened top buttons.</summary>
    public static class TopButton
    {
        public const int Skins = 0;
        public const int Weapons = 1;
        public const int Settings = 2;
        public const int MoreGames = 3;
    }
    public GameObject topUIs = null!;
    public GameObject upgradeBottom = null!;
    public GameObject? defaultSelectBtn;
    public GameObject rateBtn = null!;
    public GameObject[] tutorialContentArr = [];
    public GameObject[] tutorial2ContentArr = [];
    public GameObject[] rewardCoinPanelArr = [];
    public GameObject? rewardCoinPanel;

    // Level numbers on screen.
    public GameObject progressBar = null!;
    public Text currentLvTx = null!;
    public Text nextLvTx = null!;

    // Level end.
    /// <summary>Authored text is a pattern with {0} for the high score.</summary>
    public Text recordTx = null!;
    /// <summary>Authored text is a pattern with {0} for the reached percentage.</summary>
    public Text progressTx = null!;
    public Text tapToContinueTx = null!;
    /// <summary>The loss screen's dimmed layer and its title, shown as the result comes down.</summary>
    public GameObject lossShade = null!;
    public GameObject lossTitle = null!;
    /// <summary>The shops' "Not enough coins" line.</summary>
    public CoinShortNotice? coinShortNotice;
    public GameObject WinConfettiBlast = null!;
    public TweenAnimation[] gameWinAnimArr = [];
    public TweenAnimation[] bringdownResultAnimArr = [];
    /// <summary>Hides the upgrade bar; played backwards it brings the bar back.</summary>
    public TweenAnimation bottomAnim = null!;
    public ReviewPanel reviewPanel = null!;
    /// <summary>The life counter; its child "Text" shows the stock.</summary>
    public GameObject lifeCell = null!;

    // The running score and its text.
    private static readonly Vector2 ScorePunchStrength = new(0.15f, 0.15f);
    private int shownScore = -1;

    public float Score
    {
        get => score;
        set
        {
            // Balls add to the score on every hit; a stage built without its text still keeps the count.
            if (scoreTx.Exists())
            {
                int whole = (int)value;
                // The text changes far less often than the score; format only when it does.
                if (whole != shownScore)
                {
                    Helper.ShowInteger(scoreTx, whole);
                    shownScore = whole;
                }
                if (value > score && (!scorePunch.IsActive() || scorePunch.IsComplete()))
                    scorePunch = scoreTx.Transform.PunchScale(ScorePunchStrength, 0.2f, 10, 1f);
            }
            score = value;
            Helper.GD().score = value;
        }
    }
}
