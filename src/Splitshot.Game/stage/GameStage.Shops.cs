using Splitshot.Engine;

namespace Splitshot.Game;

// The start screen's shops and rewards: the weapon and skin panels, the coin reward and the coin counter.
public sealed partial class GameStage
{
    /// <summary>Puts the chosen weapon's body on the cannon and its sprite on the template bullet.</summary>
    public void RefreshWeaponData()
    {
        shooter!.RefreshShooterBody();
        int weapon = Helper.SV().chooseShooter;
        var template = bulletInstance!;
        for (int i = template.bulletSpArr.Length - 1; i >= 0; i--)
        {
            var sprite = template.bulletSpArr[i];
            if (i == weapon)
            {
                sprite.GameObject.SetActive(true);
                template.usedSP = sprite.GetComponent<SpriteRenderer>();
                sprite.bulletPhy = template;
            }
            else
            {
                sprite.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The weapon button of the start screen: opens the panel; the first opening clears its badge for good.</summary>
    public void WeaponOpenBtnClick()
    {
        if (weaponPanel is null) return;
        weaponPanel.SetActive(true);
        var record = Helper.SV().topBtnOpenRecordDic;
        if (record.ContainsKey(TopButton.Weapons)) return;
        record[TopButton.Weapons] = true;
        topBtnArr[TopButton.Weapons].Transform.Find("alert")?.GameObject.SetActive(false);
    }

    public Image? bg;
    public Sprite?[] bgSpArr = [];
    /// <summary>Each skin's scene without its sun or moon, repeated beside the field in a wide window.</summary>
    public Sprite?[] bgSideSpArr = [];
    /// <summary>The ground band under the cannon, which changes with the background.</summary>
    public SpriteRenderer? groundSp;
    public Sprite?[] groundSpArr = [];

    /// <summary>The chosen skin; setting it changes the background at once.</summary>
    public int ChoseSkin
    {
        get => Helper.SV().chooseSkin;
        set
        {
            Helper.SV().chooseSkin = value;
            if (bg is not null && (uint)value < (uint)bgSpArr.Length) bg.Sprite = bgSpArr[value];
            if (bg is not null && (uint)value < (uint)bgSideSpArr.Length) bg.SideSprite = bgSideSpArr[value];
            if (groundSp is not null && (uint)value < (uint)groundSpArr.Length) groundSp.Sprite = groundSpArr[value];
        }
    }

    /// <summary>Opens the skin panel; the first opening ever takes the badge off the skin button.</summary>
    public void SkinOpenBtnClick()
    {
        skinPanel?.SetActive(true);
        var record = Helper.SV();
        if (record.topBtnOpenRecordDic.ContainsKey(TopButton.Skins)) return;
        record.topBtnOpenRecordDic[TopButton.Skins] = true;
        topBtnArr[TopButton.Skins].Transform.Find("alert")?.GameObject.SetActive(false);
    }

    public GameObject? weaponPanel;
    public GameObject? skinPanel;

    /// <summary>How long the reward panel takes to fold away, in real seconds.</summary>
    private const float RewardPanelCloseTime = 0.3f;

    public void ShowRewardCoinPanel(int rewardCoinNum)
    {
        if (rewardCoinPanel is null) return;
        var panel = rewardCoinPanel.GetComponent<RewardCoinPanel>();
        if (!rewardCoinPanel.ActiveSelf)
        {
            startGameTouchArea.GameObject.SetActive(false);
            rewardCoinPanel.SetActive(true);
            if (panel is not null) foreach (var anim in panel.openAnim) anim.Restart();
        }
        if (panel is not null) panel.RewardCoinNum = rewardCoinNum;
    }

    public void RewardCoinBtnClick(bool isDouble)
    {
        var sv = Helper.SV();
        if (!sv.isOntimeRecord || rewardCoinPanel is null) return;
        var panel = rewardCoinPanel.GetComponent<RewardCoinPanel>();
        int amount = panel?.RewardCoinNum ?? 0;
        if (isDouble) amount = CoinTotals.Add(amount, amount);
        float seconds = PlayGetCoinEffect(amount);
        int start = sv.coinNum;
        int target = CoinTotals.Add(start, amount);
        // Counts to the total held when the coins land: a purchase meanwhile has already spent some.
        Helper.DW(seconds * 0.6f, () => PlayCoinTxChangeEffect(start, Helper.SV().coinNum), false);
        sv.coinNum = target;
        RefreshSwitchBtnAnim();
        sv.isOntimeRecord = false;
        if (panel is not null) foreach (var anim in panel.openAnim) anim.PlayBackwards();
        var closing = rewardCoinPanel;
        Helper.DW(RewardPanelCloseTime, () => { if (closing.Exists()) closing.SetActive(false); }, true);
    }

    // The coin counter, kept by the coins' own collaborator; the stage hands its operations on.
    public Text? coinTx;
    public GameObject? coinGetEffectPrefabs;
    /// <summary>Where the reward coins fly: over the counter and the play screen, under every panel.</summary>
    public Transform coinFlyLayer = null!;

    public Tween coinPunch { get => Coins.Punch; set => Coins.Punch = value; }
    public Tween coinTxChangeTweener { get => Coins.Counting; set => Coins.Counting = value; }

    /// <summary>The saved coin total; setting it shows the new total and punches the counter on a gain.</summary>
    public int CoinNum
    {
        get => Coins.CoinNum;
        set => Coins.CoinNum = value;
    }

    /// <summary>Counts the counter's text from start to target; the total itself is left alone.</summary>
    public void PlayCoinTxChangeEffect(int startCoinNum, int targetCoinNum) => Coins.PlayCoinTxChangeEffect(startCoinNum, targetCoinNum);

    /// <summary>Coins fly into the counter; returns how long they take.</summary>
    public float PlayGetCoinEffect(int coinNum) => Coins.PlayGetCoinEffect(coinNum);
}
