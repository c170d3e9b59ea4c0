namespace Splitshot.Game;

/// <summary>Questions about both networks at once.</summary>
public static class RewardedVideo
{
    /// <summary>Ad network B has its placement ready, or ad network A has a video loaded.</summary>
    public static bool IsReadyOnEitherNetwork() =>
        GamePlatform.AdNetworkB.IsReady(GameData.REWARD_VIDEO) || GamePlatform.AdNetworkA.IsLoaded;

    /// <summary>Remote switch read at every tap: network B is asked first.</summary>
    public static bool IsPreferUnityAd() => GamePlatform.RemoteConfig.GetBool("isPreferUnityAd", GamePlatform.AdSettings.PreferB);
}
