namespace Splitshot.Game;

// Placeholder until the rewarded-video networks land: no video is ever ready.
public static class RewardedVideoOffer
{
    public static bool IsVideoReady() => false;
}
