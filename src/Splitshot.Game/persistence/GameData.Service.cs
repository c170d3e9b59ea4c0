using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The service's start-up, its pause and quit handling, the daily reset and the SDK callbacks.</summary>
public sealed partial class GameData
{
    public const int TargetFrameRate = 60;

    public string gameId = AdSettings.Default.GameId;
    public string appId = AdSettings.Default.AppId;
    public string adUnitId = AdSettings.Default.AdUnitId;

    protected override void Awake()
    {
        if (instance is not null || isInited)
        {
            // Deactivate first so this copy's children never wake up and register anywhere.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        isInited = true;
        GamePlatform.Device.SetTargetFrameRate(TargetFrameRate);
        GamePlatform.Device.SetScreenSleep(false);
        // Read before the record: a new record empties the preferences, and the player's options must outlive that.
        options = GameOptions.Load(GamePlatform.Preferences);
        LoadGameData();
        if (isFirstRun) options.Save(GamePlatform.Preferences);
        World.UiTextScale = options.TextScale;
        ReadRemoteConfig(GamePlatform.RemoteConfig);
        StartAdNetworks();
        GameServiceTimeWork(Helper.GetLocalTime());
        GamePlatform.Social.Init(FBInitComplete);
        DontDestroyOnLoad(GameObject);
        isIphoneX = IsTallScreen(Screen.width, Screen.height);
        instance = this;
    }

    protected override void Start()
    {
        var crash = GamePlatform.CrashReporting;
        crash.CheckDependencies(status =>
        {
            if (status == DependencyStatus.Available) crash.LogAppOpen();
            else Debug.LogError($"The crash reporting SDK cannot run ({status}); crash reports and its analytics are off for this run.");
        });
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        OfflineRewardRecordWork();
        SaveGameData();
        if (RegisteredStage is { IsDestroyed: false } play) play.PauseBtnClick();
    }

    protected override void OnApplicationQuit()
    {
        OfflineRewardRecordWork();
        SaveGameData();
    }

    /// <summary>Notes when the app left, for the offline earnings of the next start.</summary>
    public static void OfflineRewardRecordWork()
    {
        var record = Helper.SV();
        record.timeRecord = Helper.GetLocalTime();
        record.isOntimeRecord = true;
    }

    /// <summary>Empties the day's video unlocks when serviceTime falls on a later local day than the last reset.</summary>
    public void GameServiceTimeWork(double serviceTime)
    {
        int day = LocalDayNumber(serviceTime, GamePlatform.Clock.LocalTimeZone);
        var record = gameSaveData!;
        // Compared without adding to the stored day, which may be as large as an int goes.
        if (day <= record.localTime) return;
        record.rewardUpgradeItemUnlockDic = new Dictionary<int, bool>();
        record.localTime = day;
    }

    public void FBInitComplete() => GamePlatform.Social.ActivateApp();

    /// <summary>Whole local days since 1970-01-01 at the given UTC seconds.</summary>
    public static int LocalDayNumber(double utcSeconds, TimeZoneInfo zone)
    {
        var utc = DateTime.UnixEpoch.AddSeconds(utcSeconds);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
        return (int)(local - DateTime.UnixEpoch).TotalDays;
    }

    /// <summary>Tall phones (height over width strictly between 2.1 and 2.2) need the top UI moved down.</summary>
    public static bool IsTallScreen(int width, int height)
    {
        float ratio = (float)height / width;
        return ratio > 2.1f && ratio < 2.2f;
    }

    private void ReadRemoteConfig(IRemoteConfig remote)
    {
        ballLifeIncreaseValue = RemoteValueLimits.Within("BallLifeIncrease", remote.GetFloat("BallLifeIncrease", 1.8f), RemoteValueLimits.BallLifeIncrease);
        ballNumIncreaseValue = RemoteValueLimits.Within("BallNumIncrease", remote.GetFloat("BallNumIncrease", 0.7f), RemoteValueLimits.BallNumIncrease);
        dropCoinExplodeRate = RemoteValueLimits.Within("dropCoinRate", remote.GetFloat("dropCoinRate", 0.6f), RemoteValueLimits.DropCoinRate);
        Debug.Log("dropCoinExplodeRate : " + dropCoinExplodeRate.ToString(CultureInfo.InvariantCulture));
        itemUpdateRequireCoinValue = RemoteValueLimits.Within("itemUpdateRequire", remote.GetFloat("itemUpdateRequire", 1.5f), RemoteValueLimits.ItemUpdateRequire);
        // The ad settings give the switches' defaults; a remote value overrides them.
        var ads = GamePlatform.AdSettings;
        isUseAdmob = remote.GetBool("isUseAdmob", ads.A.Enabled);
        isUseUnityAD = remote.GetBool("isUseUnityAD", ads.B.Enabled);
        appId = ads.AppId;
        adUnitId = ads.AdUnitId;
        gameId = ads.GameId;
    }

    private void StartAdNetworks()
    {
        if (isUseUnityAD)
        {
            var b = GamePlatform.AdNetworkB;
            if (b.IsSupported) b.Initialize(gameId, testMode: false);
            else GamePlatform.Analytics.CustomEvent("UnityAdNoSupport");
        }
        if (isUseAdmob)
        {
            var a = GamePlatform.AdNetworkA;
            a.Initialize(appId);
            a.LoadRewardedVideo(AdRequest.BuildDefault(), adUnitId);
            a.RewardedVideoFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            a.RewardedVideoClosed += HandleRewardBasedVideoClosed;
        }
    }
}
