using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The offline-earnings offer: the amount, and the animations that open it (backwards: close).</summary>
public sealed class RewardCoinPanel : Component
{
    public const float CardHeight = 640f, CardHeightWithDouble = 800f;

    public Text? rewardCoinTx;
    /// <summary>Editor-set: the sentence under the amount.</summary>
    public Text? sentenceTx;
    /// <summary>Editor-set: the card, fitted to whether the doubling button shows.</summary>
    public RectTransform? card;
    /// <summary>Editor-set: everything on the card above the doubling button.</summary>
    public Transform? content;
    /// <summary>Editor-set: the doubling button's picture, shown once a network has a video.</summary>
    public Image? doubleImage;
    public TweenAnimation[] openAnim = [];
    public int rewardCoinNum;

    public int RewardCoinNum
    {
        get => rewardCoinNum;
        set
        {
            rewardCoinNum = value;
            var amount = Helper.AbbreviateNumber(value);
            if (rewardCoinTx.Exists()) rewardCoinTx!.Content = amount;
            if (sentenceTx.Exists())
                sentenceTx!.Content = SaveFailureNotice.Wrap(Helper.LocCount("Offline reward", value, amount));
        }
    }

    // The doubling button hides itself until a video is ready; the card grows downwards only then.
    protected override void Update()
    {
        if (!card.Exists() || content is null) return;
        bool doubleShown = doubleImage.Exists() && doubleImage!.Enabled && doubleImage.GameObject.ActiveInHierarchy;
        float height = doubleShown ? CardHeightWithDouble : CardHeight;
        card!.Size = new Vector2(card.Size.X, height);
        content.LocalPosition = new Vector2(0, (height - CardHeight) / 2);
    }

    protected override void OnDisable()
    {
        // Only a panel that was closed; one going with its scene leaves the rest alone.
        if (GameObject.ActiveSelf) return;
        var stage = GameData.instance?.stage;
        if (!stage.Exists() || stage!.startGameTouchArea is null) return;
        if (stage.weaponPanel is { ActiveInHierarchy: true } || stage.skinPanel is { ActiveInHierarchy: true } || stage.isPause) return;
        stage.RestoreStartTouchArea();
    }
}
