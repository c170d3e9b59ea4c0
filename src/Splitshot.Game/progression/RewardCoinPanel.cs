using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The offline-earnings offer: the amount, and the animations that open it (backwards: close).</summary>
public sealed class RewardCoinPanel : Component
{
    public Text? rewardCoinTx;
    public TweenAnimation[] openAnim = [];
    public int rewardCoinNum;

    public int RewardCoinNum
    {
        get => rewardCoinNum;
        set
        {
            rewardCoinNum = value;
            if (rewardCoinTx.Exists()) rewardCoinTx!.Content = Helper.AbbreviateNumber(value);
        }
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
