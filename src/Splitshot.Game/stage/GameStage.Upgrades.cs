using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Game;

// The five permanent upgrade items: their prices, the purchase, the free level by video and the level-up effect.
public sealed partial class GameStage
{
    /// <summary>The price exponent of extra lives; the remote setting only tunes items 1 to 4.</summary>
    private const float LIFE_PRICE_EXPONENT = 1.5f;

    /// <summary>Button names in item order: position k is item k + 1.</summary>
    private static readonly string[] UpgradeButtonNames = ["SpeedBtn", "FireBtn", "CoinBtn", "OfflineBtn", "LifeBtn"];

    /// <summary>The content panel of each item, index = item id − 1; each has a child "Num".</summary>
    public GameObject[] bottomMenuContentArr = [];
    /// <summary>Template of the level-up effect; each instance removes itself when done.</summary>
    public GameObject? upgradeEffectPrefabs;

    /// <summary>The content panel of the button's item, named with the item id; nothing for an unknown button.</summary>
    public GameObject? GetContentByButton(GameObject? button)
    {
        if (button is null) return null;
        int index = Array.IndexOf(UpgradeButtonNames, button.Name);
        if (index < 0 || index >= bottomMenuContentArr.Length) return null;
        var content = bottomMenuContentArr[index];
        content.Name = (index + 1).ToString(CultureInfo.InvariantCulture);
        return content;
    }

    /// <summary>Coins for the next level of item <paramref name="index"/> (1..5).</summary>
    public int GetRequireCoinByIndex(int index)
    {
        var sv = Helper.SV();
        int level = sv.upgradeItemLvDic[index];
        if (index != UpgradeItem.ExtraLives)
            // Added as a float: at the int limit level + 1 would wrap to a negative base and a price of nothing.
            return SaturatingMath.Truncate(MathF.Pow(level + 1f, Helper.GD().itemUpdateRequireCoinValue));
        // Large stocks would overflow the product into a negative price; the price stops at the largest total instead.
        long price = (long)(int)MathF.Pow(sv.currentLv, LIFE_PRICE_EXPONENT) * (long)(int)MathF.Pow(2, level);
        return price > int.MaxValue ? int.MaxValue : (int)price;
    }

    /// <summary>Buys the next level of the selected item if the player has the coins; otherwise nothing happens.</summary>
    public void UpgradeBtnClick()
    {
        var content = GetContentByButton(currentSelectedUpgradeItem);
        if (content is null) return;
        int id = int.Parse(content.Name, CultureInfo.InvariantCulture);
        int price = GetRequireCoinByIndex(id);
        var sv = Helper.SV();
        if (sv.coinNum < price) return;

        Helper.GD().audioSourcePlayer?.PlayWithName("upgrade");
        PlayCoinTxChangeEffect(sv.coinNum, sv.coinNum - price);
        sv.coinNum -= price;
        RaiseItemLevel(id);
        RedrawSelectedItem();
        PlayUpgradeEffect();

        if (isShowTutorialPanel)
        {
            isShowTutorialPanel = false;
            foreach (var go in tutorialContentArr) go.SetActive(false);
            startGameTouchArea.GameObject.SetActive(true);
        }
    }

    /// <summary>The selected item's free level after the player watched its video; coins and hints stay as they are.</summary>
    public void UpgradeRewardVideoFinish()
    {
        var content = GetContentByButton(currentSelectedUpgradeItem);
        if (content is null) return;
        int id = int.Parse(content.Name, CultureInfo.InvariantCulture);
        RaiseItemLevel(id);
        Helper.SV().rewardUpgradeItemUnlockDic[id] = true;
        RedrawSelectedItem();
        PlayUpgradeEffect();
        Helper.GD().audioSourcePlayer?.PlayWithName("upgrade");
    }

    /// <summary>Whether the item's once-a-day free level is still on offer.</summary>
    public static bool IsFreeUpgradeOffered(int id) =>
        !Helper.SV().rewardUpgradeItemUnlockDic.ContainsKey(id) && !Helper.GD().isFirstRun;

    public void PlayUpgradeEffect()
    {
        if (upgradeEffectPrefabs is null) return;
        Instantiate(upgradeEffectPrefabs, Transform).SetActive(true);
    }

    private void RaiseItemLevel(int id)
    {
        var levels = Helper.SV().upgradeItemLvDic;
        levels[id] = SaturatingMath.Add(levels[id], 1);
        if (id == UpgradeItem.ExtraLives) LifeNum = levels[UpgradeItem.ExtraLives];
    }

    private void RedrawSelectedItem()
    {
        var button = currentSelectedUpgradeItem;
        PlayUpdateBtnSwitchEffect(button, false);
        UpdateItemClickWork(button);
    }
}
