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
        if (!IsAffordable(id, sv.coinNum))
        {
            // As the shops answer a price out of reach; a maxed item's card already says Max.
            if (!IsMaxed(id)) coinShortNotice?.Show(upgradeBtn);
            return;
        }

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
        !Helper.SV().rewardUpgradeItemUnlockDic.ContainsKey(id) && !Helper.GD().isFirstRun && !IsMaxed(id);

    /// <summary>The item's level is at the int limit: a purchase would take coins and raise nothing.</summary>
    public static bool IsMaxed(int id) => Helper.SV().upgradeItemLvDic[id] == int.MaxValue;

    private bool IsAffordable(int id, int coins) => !IsMaxed(id) && coins >= GetRequireCoinByIndex(id);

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

    // The upgrade bar of the start screen: which item is selected, and its level, price and attention animations.
    /// <summary>How far the selected item button sits below the others.</summary>
    private const float SELECTED_DROP = 31f;
    private const float SWITCH_SECONDS = 0.025f;

    /// <summary>The item buttons in item order; each has the children "alert" and "Image" (with its pulse tweens).</summary>
    public GameObject[] switchButtonArr = [];
    /// <summary>Its child "content" carries the sequence tweens and the children "PriceTx", "Upgrade" and "buy".</summary>
    public GameObject upgradeBtn = null!;
    /// <summary>The free-upgrade video button; its child "content" has the captions "Upgrade" and "get".</summary>
    public GameObject UpgradeWatchAdBtn = null!;
    public GameObject? currentSelectedUpgradeItem;

    public void UpgradeItemSwitchClick(GameObject? button)
    {
        PlayUpdateBtnSwitchEffect(button, false);
        UpdateItemClickWork(button);
    }

    public void UpgradeItemSwitchForceClick(GameObject? button)
    {
        PlayUpdateBtnSwitchEffect(button, true);
        UpdateItemClickWork(button);
    }

    /// <summary>Raises the previous selection and lowers <paramref name="button"/>; the selection itself moves in <see cref="UpdateItemClickWork"/>.</summary>
    public void PlayUpdateBtnSwitchEffect(GameObject? button, bool isForceClick)
    {
        if (button is null || button == currentSelectedUpgradeItem) return;
        if (currentSelectedUpgradeItem is { } previous)
        {
            SetClickable(previous, true);
            GetContentByButton(previous)?.SetActive(false);
            MoveBy(previous, SELECTED_DROP, isForceClick);
        }
        SetClickable(button, false);
        MoveBy(button, -SELECTED_DROP, isForceClick);
    }

    /// <summary>Shows the button's item: its panel, level text, price, captions, the buttons it unlocks and the video offer.</summary>
    public void UpdateItemClickWork(GameObject? button)
    {
        var content = GetContentByButton(button);
        if (content is null) return;
        content.SetActive(true);
        int id = int.Parse(content.Name, CultureInfo.InvariantCulture);
        var sv = Helper.SV();
        sv.bottomBtnOpenRecordDic.TryAdd(id - 1, true);

        for (int k = 1; k < switchButtonArr.Length; k++)
        {
            var itemButton = switchButtonArr[k];
            bool shown = sv.upgradeItemLvDic[k] != 0;
            itemButton.SetActive(shown);
            if (shown) Child(itemButton, "alert").SetActive(!sv.bottomBtnOpenRecordDic.ContainsKey(k));
        }

        currentSelectedUpgradeItem = button;
        RefreshSwitchBtnAnim();

        var upgradeContent = Child(upgradeBtn, "content");
        var adContent = Child(UpgradeWatchAdBtn, "content");
        bool maxed = IsMaxed(id);
        int price = GetRequireCoinByIndex(id);
        Child(upgradeContent, "PriceTx").GetComponent<Text>()!.Content = maxed ? Helper.Loc("Maxed") : Helper.AbbreviateNumber(price);
        Child(upgradeContent, "coin").SetActive(!maxed);
        if (upgradeBtn.GetComponent<PriceAffordability>() is { } affordability) affordability.price = price;
        bool lives = id == UpgradeItem.ExtraLives;
        Child(upgradeContent, "Upgrade").SetActive(!lives);
        Child(upgradeContent, "buy").SetActive(lives);
        Child(adContent, "Upgrade").SetActive(!lives);
        Child(adContent, "get").SetActive(lives);

        if (id == UpgradeItem.FirePower && isShowTutorialPanel2)
        {
            isShowTutorialPanel2 = false;
            foreach (var go in tutorial2ContentArr) go.SetActive(false);
            startGameTouchArea.GameObject.SetActive(true);
        }
        // Counted in long: a level at the int limit must not show as a negative one.
        long level = sv.upgradeItemLvDic[id];
        Child(content, "Num").GetComponent<Text>()!.Content = maxed ? Helper.Loc("Maxed") : id switch
        {
            UpgradeItem.FireSpeed => string.Format(Helper.LanguageNumberFormat, Helper.Loc("LevelDes"), level + 1),
            UpgradeItem.ExtraLives => level.ToString(Helper.LanguageNumberFormat),
            _ => Helper.PercentText(100 + 10 * level),
        };

        // The button's own variants keep its picture hidden until a network has a video.
        UpgradeWatchAdBtn.SetActive(IsFreeUpgradeOffered(id));
    }

    /// <summary>The upgrade button and each affordable item button keep moving while the player can pay.</summary>
    public void RefreshSwitchBtnAnim()
    {
        int coins = Helper.SV().coinNum;
        if (GetContentByButton(currentSelectedUpgradeItem) is { } content)
        {
            int id = int.Parse(content.Name, CultureInfo.InvariantCulture);
            var a = Child(upgradeBtn, "content").GetComponent<TweenAnimation>()!;
            var last = a.GetByIndex(4);
            if (!IsAffordable(id, coins))
            {
                for (int i = 0; i < 4; i++) a.GetByIndex(i).Complete();
                last.OnComplete = null;
                last.Complete();
            }
            else
            {
                last.OnComplete = () => RestartSequence(a);
                RestartSequence(a);
            }
        }

        for (int i = 0; i < switchButtonArr.Length; i++)
        {
            var itemButton = switchButtonArr[i];
            if (!itemButton.ActiveSelf) continue;
            var b = Child(itemButton, "Image").GetComponent<TweenAnimation>()!;
            var pulseEnd = b.GetByIndex(1);
            if (!IsAffordable(i + 1, coins))
            {
                pulseEnd.OnComplete = null;
                continue;
            }
            var pulseStart = b.GetByIndex(0);
            if (pulseStart.Tween.IsPlaying() || pulseEnd.Tween.IsPlaying()) continue;
            pulseEnd.OnComplete = () => b.RestartById("1");
            pulseStart.Restart();
        }
    }

    private static void RestartSequence(TweenAnimation a)
    {
        a.RewindAll();
        a.RestartAll();
    }

    private static void SetClickable(GameObject button, bool clickable) => button.GetComponent<Button>()!.Interactable = clickable;

    private static void MoveBy(GameObject button, float dy, bool atOnce)
    {
        // Only the height: the row may move the button sideways to keep the shown items centred.
        var p = button.Transform.Position;
        if (atOnce) button.Transform.Position = p with { Y = p.Y + dy };
        else button.Transform.TweenPositionY(p.Y + dy, SWITCH_SECONDS);
    }

    private static GameObject Child(GameObject parent, string name) => parent.Transform.Find(name)!.GameObject;
}
