using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The one service that lives for the whole app run: the record, the run's counters, delayed actions.</summary>
public sealed partial class GameData : Component
{
    public const int BALL_REAL_RADIUS = 224;
    public const string REWARD_VIDEO = SimulatedAdNetworkB.RewardedVideoPlacement;

    /// <summary>The service of the running world; none until its first copy has finished its creation step.</summary>
    public static GameData? instance
    {
        get => GameWorld.Current?.Services.Get<GameData>();
        set => RunningWorld.Services.Set(value);
    }

    /// <summary>Set on the running world by the service's first copy as its creation step begins.</summary>
    public static bool isInited
    {
        get => GameWorld.Current?.Services.Get<ServiceStarted>() is not null;
        set => RunningWorld.Services.Set(value ? new ServiceStarted() : null);
    }

    private sealed class ServiceStarted;

    /// <summary>The stage of the current scene once it has registered on the world; <c>stage</c> is its full view.</summary>
    private IPlayStage? RegisteredStage => World.Services.Get<IPlayStage>();

    private static GameWorld RunningWorld =>
        GameWorld.Current ?? throw new InvalidOperationException("The game data service belongs to a world; make a GameWorld on this thread first.");

    public float eachLevelBallNum = 50;
    /// <summary>Editor-set: speed factor of balls (gravity scale and bounce speed).</summary>
    public float ballSpeedRate = 1f;
    public int ballNumInScreen;
    /// <summary>Editor-set: no ball is thrown while this many quota units are in play.</summary>
    public int ballMaxNumInScreen = 16;
    public float ballLifeIncreaseValue = 1.8f;
    public float ballNumIncreaseValue = 0.7f;
    public float itemUpdateRequireCoinValue = 1.5f;
    public float dropCoinExplodeRate = 0.6f;
    public readonly IReadOnlyDictionary<int, int> WeaponShopPriceDic = new Dictionary<int, int> { [0] = 0, [1] = 20000, [2] = 50000, [3] = 200000 };
    public bool isWinToContinue;
    public GameSaveData? gameSaveData;
    public bool isFirstRun;
    public bool isNotShowBottom;
    public Canvas? MainCanvas;
    public float score;
    public int currentLevelRemainBallNum;
    public int currentLevelFailedNum;
    public bool isGetFreeExtraLife;
    public AudioSourcePlayer? audioSourcePlayer;
    public bool isIphoneX;
    public bool isUseAdmob = true;
    public bool isUseUnityAD;
    public AudioSource? startBG;
    public int currentLevelBallMaxLife = -1;
    /// <summary>The player's accessibility choices, read from the preferences at start-up.</summary>
    public GameOptions options = new();

    public int CurrentLevelBallMaxLife
    {
        get => currentLevelBallMaxLife;
        set => currentLevelBallMaxLife = value;
    }
}
