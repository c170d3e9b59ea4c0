using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// What both network variants of a rewarded-video button share: hidden until their network has a
/// video, then a tap shows the loading screen, waits for a video (at most <see cref="LoadTimeout"/>),
/// hands over from the other variant and shows it. The timeout and its cool-down count real time,
/// so they also end while the extra-life offer holds the clock at 0.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Its routines are steps it restarts; their Dispose has nothing to release.")]
public abstract partial class RewardedVideoButton : Component
{
    public const float LoadTimeout = 20f;
    public const float CoolDown = 1f;
    public const float HandOverDelay = 1f;
    public const float SettleDelay = 0.2f;

    public GameObject? btnContainer;
    public bool isCancel;
    public Button? adButton;
    public ClickEvent videoFinishEvent = new(VideoActionFailed);
    public ClickEvent videoFailedEvent = new(VideoActionFailed);
    private const string VideoActionFailed = "A rewarded-video action failed";
    public bool isClickShowAdd;
    public Routine showAddCoroutine;
    public DelayedCall? cancelCoroutine;
    public bool isShowAdd;
    public bool isStopLoad;
    public bool isCloseStartTouch;
    private bool created, revealed;
    // Made once per button, so neither a tap nor the button's first showing makes a delegate or a routine.
    private readonly Action timeoutCall, showAdCall;
    private readonly RevealWhenLoaded reveal;
    private readonly ShowWhenLoaded showWhenLoaded;

    protected RewardedVideoButton()
    {
        timeoutCall = Timeout;
        showAdCall = ShowAd;
        reveal = new RevealWhenLoaded(this);
        showWhenLoaded = new ShowWhenLoaded(this);
    }

    /// <summary>This variant's network has a video to show.</summary>
    public abstract bool HasVideo { get; }
    /// <summary>The other variant on the same object.</summary>
    protected abstract RewardedVideoButton? Other { get; }
    /// <summary>True (after logging why) when the other variant takes this tap.</summary>
    protected abstract bool DefersTap();
    protected abstract string ProceedLog { get; }
    /// <summary>Hands the video to the network.</summary>
    protected abstract void ShowVideo();

    // The variants start disabled; their creation step runs when the manager first enables them.
    protected override void OnEnable()
    {
        if (created) return;
        created = true;
        // The other variant may have shown the button already, from its own creation step.
        if (Other is not { revealed: true }) Hide();
        adButton = GetComponent<Button>();
        adButton?.OnClick.AddListener(showAdCall);
        Helper.GD().StartCoroutine(reveal);
    }

    // The waiting routine dies with the button's object; a request left behind would keep the
    // loading screen up until its timeout, over whatever the player does next.
    protected override void OnDisable()
    {
        if (!isClickShowAdd || isShowAdd || isStopLoad || isCancel) return;
        cancelCoroutine?.Cancel();
        cancelCoroutine = null;
        isCancel = true;
        isClickShowAdd = false;
        if (Helper.GD().stage is { } stage && stage.Exists()) stage.loadingScreen.GameObject.SetActive(false);
        RestoreStartTouch();
    }

    /// <summary>Hides the button's picture and content until <see cref="Reveal"/>.</summary>
    internal void Hide()
    {
        if (btnContainer.Exists()) btnContainer!.SetActive(false);
        if (GetComponent<Image>() is { } image) image.Enabled = false;
    }

    private void Reveal()
    {
        revealed = true;
        if (btnContainer.Exists()) btnContainer!.SetActive(true);
        if (this.Exists() && GetComponent<Image>() is { } image) image.Enabled = true;
    }

    public void ShowAd()
    {
        if (DefersTap()) return;
        Debug.Log(ProceedLog);
        isStopLoad = false;
        if (isClickShowAdd) return;
        isCancel = false;
        isShowAdd = false;
        showAddCoroutine = StartCoroutine(showWhenLoaded.Restart());
        cancelCoroutine?.Cancel();
        cancelCoroutine = Helper.DW(LoadTimeout, timeoutCall, true);
        isClickShowAdd = true;
    }

    // Up to the wait for a video: the loading screen shows and the tap-to-start area is hidden.
    private GameStage BeginLoading()
    {
        var stage = Helper.GD().stage!;
        stage.loadingScreen.GameObject.SetActive(true);
        stage.loadingScreen.GetComponent<TweenAnimation>()?.Restart();
        var touchArea = stage.startGameTouchArea.GameObject;
        if (touchArea.ActiveSelf)
        {
            touchArea.SetActive(false);
            isCloseStartTouch = true;
        }
        return stage;
    }

    // After the hand-over: the video shows unless the request was cancelled meanwhile.
    private void FinishLoading(GameStage stage)
    {
        if (isCancel) return;
        isShowAdd = true;
        stage.loadingScreen.GameObject.SetActive(false);
        ShowVideo();
        cancelCoroutine?.Cancel();
        cancelCoroutine = null;
    }

    private void Timeout()
    {
        if (!this.Exists() || isShowAdd || isStopLoad) return;
        isCancel = true;
        var stage = Helper.GD().stage!;
        stage.loadingScreen.GameObject.SetActive(false);
        videoFailedEvent.Invoke();
        StopCoroutine(showAddCoroutine);
        // Left hidden, the tap-to-start area would lock the start screen after a request with no fill.
        RestoreStartTouch();
        Helper.DW(CoolDown, () => { if (this.Exists()) isClickShowAdd = false; }, true);
    }

    public void StopLoad()
    {
        if (isStopLoad) return;
        isStopLoad = true;
        cancelCoroutine?.Cancel();
        cancelCoroutine = null;
        StopCoroutine(showAddCoroutine);
        isCancel = true;
        isClickShowAdd = false;
    }

    /// <summary>Both variants' flags: a request is settling.</summary>
    protected void MarkBothBusy()
    {
        isClickShowAdd = true;
        if (Other is { } other) other.isClickShowAdd = true;
    }

    protected void ClearBothBusy()
    {
        isClickShowAdd = false;
        if (Other is { } other) other.isClickShowAdd = false;
    }

    /// <summary>Shows the tap-to-start area again when either variant hid it for the loading screen.</summary>
    protected void RestoreStartTouch()
    {
        var other = Other;
        if (!isCloseStartTouch && other is not { isCloseStartTouch: true }) return;
        isCloseStartTouch = false;
        if (other is not null) other.isCloseStartTouch = false;
        if (Helper.GD().stage is { } stage && stage.Exists()) stage.startGameTouchArea.GameObject.SetActive(true);
    }
}
