using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Switches on the variants of a rewarded-video button that the remote switches allow.</summary>
public sealed class AdBtnManager : Component
{
    protected override void Awake()
    {
        var gd = Helper.GD();
        if (GetComponent<AdmobAdBtn>() is { } a && gd.isUseAdmob) a.Enabled = true;
        if (GetComponent<UnityAdsButton>() is { } b && gd.isUseUnityAD) b.Enabled = true;
        // With neither network on, no variant runs the step that hides the button, and no video
        // would ever come to it: it stays hidden rather than showing a button that does nothing.
        if (!gd.isUseAdmob && !gd.isUseUnityAD) GetComponent<RewardedVideoButton>()?.Hide();
    }
}
