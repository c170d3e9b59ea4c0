using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The extra-life offer: a video continues the level, anything else ends it.</summary>
public sealed class ExtraPanel : Component
{
    public Action? sucessAct;
    public Action? failedAct;
    /// <summary>Where Esc and the pad's B put the focus: they point at the refusal but do not press it.</summary>
    public Button noThanksBtn = null!;
    /// <summary>The video offer, which the confirm key presses when no other button has the focus.</summary>
    public Button offerBtn = null!;
    /// <summary>Open the panel; played backwards they close it.</summary>
    public TweenAnimation[] openAnim = [];
    // Both video variants may time out in the same frame; the offer has one outcome all the same.
    private bool decided;

    // The offer opens at most once per scene: a watched video blocks further offers, a refusal ends the level.
    protected override void Start()
    {
        var gd = Helper.GD();
        gd.stage!.isOnExtraLifePause = true;
        gd.audioSourcePlayer!.PlayWithName("switch");
    }

    public void SucessWork() => Decide(sucessAct);

    public void FailedWork() => Decide(failedAct);

    /// <summary>
    /// The "No thanks" button. While the offer's video loads, plays or settles its reward, the tap is
    /// not taken: a player who watched the video must not lose the life by tapping on as it closes.
    /// </summary>
    public void DeclineBtnClick()
    {
        foreach (var video in GameObject.GetComponentsInChildren<RewardedVideoButton>(includeInactive: true))
            if (video.isClickShowAdd) return;
        FailedWork();
    }

    private void Decide(Action? outcome)
    {
        if (decided) return;
        decided = true;
        outcome?.Invoke();
        ClosePanel();
    }

    protected override void OnEnable()
    {
        decided = false;
        SetButtonsInteractable(true);
    }

    public void ClosePanel()
    {
        // A tap while the panel folds away must not start another video or a second refusal.
        SetButtonsInteractable(false);
        foreach (var anim in openAnim) anim.PlayBackwards();
        Helper.GD().stage!.isOnExtraLifePause = false;
        Helper.DW(0.3f, () =>
        {
            if (!this.Exists()) return;
            sucessAct = null;
            failedAct = null;
            GameObject.SetActive(false);
        }, false);
    }

    private void SetButtonsInteractable(bool interactable) => SetButtonsInteractable(Transform, interactable);

    // Walked in place, since the panel opens in play; an object holds one button at most.
    private static void SetButtonsInteractable(Transform at, bool interactable)
    {
        if (at.GameObject.GetComponent<Button>() is { } button) button.Interactable = interactable;
        for (int i = 0; i < at.ChildCount; i++) SetButtonsInteractable(at.GetChild(i), interactable);
    }
}
