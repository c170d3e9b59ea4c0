using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A weapon's preview clip in its own panel, which opens only once the clip is ready to show.</summary>
public sealed class VideoIntroPanel : Component
{
    /// <summary>How long the closing animations run before the panel goes.</summary>
    private const float CloseTime = 0.5f;

    public int weaponIndex;
    public GuideVideoPlayer? videoPlayer;
    public string[] videoArr = [];
    public TweenAnimation[] openAnims = [];
    /// <summary>The card's title: the name of the weapon the clip shows.</summary>
    public Text? titleTx;

    protected override void Start()
    {
        if (titleTx is not null) titleTx.Content = Helper.Loc($"Weapon {weaponIndex}");
        var player = videoPlayer!;
        player.videoToPlay = videoArr[weaponIndex];
        // Set before the player wakes: a clip that is ready at once must still open the panel.
        player.prepareCompleted = Open;
        player.GameObject.SetActive(true);
    }

    private void Open()
    {
        foreach (var anim in openAnims) anim.PlayForward();
    }

    public void CloseBtnClick()
    {
        foreach (var anim in openAnims) anim.PlayBackwards();
        CallLater(Wait.RealSeconds(CloseTime), () => Destroy(GameObject));
    }
}
