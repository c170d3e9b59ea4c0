using System.Globalization;
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// The upgrade bar of the start screen: which item is selected, and its level, price and attention animations.
public sealed partial class GameStage
{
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
        Child(upgradeContent, "PriceTx").GetComponent<Text>()!.Content = Helper.AbbreviateNumber(GetRequireCoinByIndex(id));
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
        Child(content, "Num").GetComponent<Text>()!.Content = id switch
        {
            UpgradeItem.FireSpeed => string.Format(CultureInfo.CurrentCulture, Helper.Loc("LevelDes"), level + 1),
            UpgradeItem.ExtraLives => level.ToString(CultureInfo.CurrentCulture),
            _ => string.Format(CultureInfo.CurrentCulture, "{0}%", 100 + 10 * level),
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
            int price = GetRequireCoinByIndex(int.Parse(content.Name, CultureInfo.InvariantCulture));
            var a = Child(upgradeBtn, "content").GetComponent<TweenAnimation>()!;
            var last = a.GetByIndex(4);
            if (coins < price)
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
            if (coins < GetRequireCoinByIndex(i + 1))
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
        var p = button.Transform.Position;
        var target = new Vector2(p.X, p.Y + dy);
        if (atOnce) button.Transform.Position = target;
        else button.Transform.TweenPosition(target, SWITCH_SECONDS);
    }

    private static GameObject Child(GameObject parent, string name) => parent.Transform.Find(name)!.GameObject;
}
