/*
 * Fills one row per weapon from the saved unlocks and prices, then keeps those rows in step with
 * each click. The save data is read into the rows on the first enable only; later openings just
 * replay the animations, so selecting and buying must update both the save and the buttons
 * themselves. A purchase ends by selecting the bought weapon through the same path as a click.
 * Closing plays the animations backwards, refreshes the stage at once and hides the panel after a
 * delay, and that hiding gives the start touch area back.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The weapon list: owned weapons can be selected, the others bought. The cannon takes the choice
/// only when the panel closes, so browsing does not disturb the start screen.
/// </summary>
public sealed class WeaponPanel : Component
{
    /// <summary>How long the closing animations run before the panel goes away.</summary>
    private const float CloseTime = 0.25f;

    public VideoIntroPanel? introPanelPrefabs;
    public GameObject? selectedBG;
    /// <summary>
    /// Parallel arrays indexed by weapon id; range checks look at one of them and then index the
    /// others, so their lengths must match.
    /// </summary>
    public GameObject[] selectItemsArr = [];
    public GameObject[] selectButtonArr = [];
    public GameObject[] buyButtonArr = [];
    public GameStage? stage;
    public TweenAnimation[] openArr = [];

    /// <summary>
    /// Set on the first enable and not cleared, so ShowRecord runs once per panel instance.
    /// </summary>
    private bool isReadRecord;

    protected override void OnEnable()
    {
        if (stage.Exists() && stage!.startGameTouchArea is not null) stage.startGameTouchArea.GameObject.SetActive(false);
        foreach (var anim in openArr) anim.Restart();
        Helper.GD().audioSourcePlayer?.PlayWithName("switch");
        if (isReadRecord) return;
        isReadRecord = true;
        ShowRecord();
        foreach (var anim in openArr) anim.Restart();
    }

    /// <summary>
    /// ActiveSelf is still true when a parent or the scene goes, and false when the panel itself
    /// was switched off. While either tutorial panel shows, the touch area stays off.
    /// </summary>
    protected override void OnDisable()
    {
        // A panel going with its scene leaves the rest alone.
        if (GameObject.ActiveSelf || !stage.Exists() || stage!.startGameTouchArea is null) return;
        if (!stage.isShowTutorialPanel && !stage.isShowTutorialPanel2) stage.startGameTouchArea.GameObject.SetActive(true);
    }

    private void ShowRecord()
    {
        var sv = Helper.SV();
        var prices = Helper.GD().WeaponShopPriceDic;
        foreach (var (key, owned) in sv.shooterUnlockDic)
        {
            if (key < 0 || key >= selectButtonArr.Length) continue;
            selectButtonArr[key].SetActive(owned);
            // Every listed row is made pressable first; the chosen row is locked after the loop.
            Pressable(selectButtonArr[key], true);
            buyButtonArr[key].SetActive(!owned);
            if (!owned) Caption(buyButtonArr[key], "Text").Content = Helper.AbbreviateNumber(prices[key]);
            if (buyButtonArr[key].GetComponent<PriceAffordability>() is { } affordability) affordability.price = prices[key];
        }
        int chosen = ChosenRow(sv);
        Caption(selectButtonArr[chosen], "Text (1)").Content = Helper.Loc("Selected");
        Pressable(selectButtonArr[chosen], false);
        if (selectedBG.Exists()) selectedBG!.Transform.Position = selectItemsArr[chosen].Transform.Position;
    }

    public void SelectBtnClick(int index)
    {
        var sv = Helper.SV();
        if (index == sv.chooseShooter || index < 0 || index >= selectButtonArr.Length) return;
        Helper.GD().audioSourcePlayer?.PlayWithName("bottonBtn");
        if (selectedBG.Exists())
            selectedBG!.Transform.TweenPosition(selectItemsArr[index].Transform.Position, 0.25f).SetEase(Ease.OutBack);
        // The old row is found through the saved choice, so it must be released before
        // chooseShooter changes. Releasing comes before marking the new row because both can be
        // the same: with a saved choice of 7 and four rows, ChosenRow gives 0, and clicking row 0
        // must leave it reading Selected.
        Caption(selectButtonArr[ChosenRow(sv)], "Text (1)").Content = Helper.Loc("Select");
        Pressable(selectButtonArr[ChosenRow(sv)], true);
        Caption(selectButtonArr[index], "Text (1)").Content = Helper.Loc("Selected");
        Pressable(selectButtonArr[index], false);
        sv.chooseShooter = index;
    }

    // The selected weapon's button says so and takes no press: there is nothing to choose again.
    private static void Pressable(GameObject selectButton, bool pressable)
    {
        if (selectButton.GetComponent<Button>() is { } button) button.Interactable = pressable;
    }

    public void BuyBtnClick(int index)
    {
        if (index < 0 || index >= buyButtonArr.Length || !stage.Exists()) return;
        var sv = Helper.SV();
        int price = Helper.GD().WeaponShopPriceDic[index];
        if (stage!.CoinNum < price)
        {
            Helper.GD().audioSourcePlayer?.PlayWithName("btn");
            stage.coinShortNotice?.Show(buyButtonArr[index]);
            return;
        }
        // Takes the old and new balances, so it runs before the coins are deducted.
        stage.PlayCoinTxChangeEffect(sv.coinNum, sv.coinNum - price);
        sv.coinNum -= price;
        stage.RefreshSwitchBtnAnim();
        sv.shooterUnlockDic[index] = true;
        selectButtonArr[index].SetActive(true);
        buyButtonArr[index].SetActive(false);
        SelectBtnClick(index);
    }

    /// <summary>Opens the weapon's preview clip, owned or not.</summary>
    public void VideoBtnClick(int index)
    {
        if (!introPanelPrefabs.Exists() || index < 0 || index >= introPanelPrefabs!.videoArr.Length) return;
        var intro = Instantiate(introPanelPrefabs, Transform);
        // Set before activation, since the intro's Start picks its title and clip by this index.
        intro.weaponIndex = index;
        intro.GameObject.SetActive(true);
    }

    public void CloseBtnClick()
    {
        Helper.GD().audioSourcePlayer?.PlayWithName("switch");
        foreach (var anim in openArr) anim.PlayBackwards();
        var panel = GameObject;
        // The panel may be destroyed during the delay, hence the check inside the callback.
        Helper.DW(CloseTime, () => { if (panel.Exists()) panel.SetActive(false); });
        if (!stage.Exists()) return;
        stage!.RefreshGameData();
        stage.RefreshWeaponData();
    }

    /// <summary>The selected weapon's row; a record naming no row shows the first.</summary>
    private int ChosenRow(GameSaveData sv) =>
        sv.chooseShooter >= 0 && sv.chooseShooter < selectButtonArr.Length ? sv.chooseShooter : 0;

    /// <summary>
    /// The named child must exist and carry a Text, or this throws; buy buttons use "Text", select
    /// buttons "Text (1)".
    /// </summary>
    private static Text Caption(GameObject button, string child) =>
        button.Transform.Find(child)!.GameObject.GetComponent<Text>()!;
}
