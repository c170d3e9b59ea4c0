using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The column of skins: owned ones can be selected, the others bought with coins. The cells are built at
/// the first opening in a scene from the record and the remote prices of that moment. Positions of cells are
/// in the column's own frame, which the card scales and places under its header; only a page of cells shows.
/// </summary>
public sealed class SkinPanel : Component
{
    public const float FirstCellY = 907f;
    public const float CellSpacing = 379f;
    public const int DefaultPrice = 1500;
    /// <summary>How many cells fit on the screen at once; paging moves by this many.</summary>
    public const int CellsPerPage = 5;
    private const float OpeningLock = 0.3f;
    /// <summary>How long, in real seconds, the column takes to slide to a new page.</summary>
    public const float PageSlideSeconds = 0.22f;

    public BuySkinCell? buySkinCellPrefab;
    public Sprite?[] skinSpArr = [];
    public GameObject? cellContainer;
    public GameStage? stage;
    public GameObject? selectBg;
    public TweenAnimation? bgDarkAnim;
    /// <summary>The panel's own opening animation.</summary>
    public TweenAnimation? openAnim;
    public bool isPlayingAnim;
    public BuySkinCell? preselectedCell;
    public List<BuySkinCell> cells = [];
    /// <summary>Paging buttons, dimmed at the end of the column they would page past.</summary>
    public GameObject? pageUpBtn;
    public GameObject? pageDownBtn;
    // The page the column belongs at, and the slide that draws it getting there.
    private float pageY;
    private float slideFrom;
    private float slideLeft;

    public static string PriceKey(int skin) => "SkinPrice_" + skin;

    protected override void OnEnable()
    {
        if (cells.Count == 0) BuildCells();
        isPlayingAnim = true;
        Helper.DW(OpeningLock, () => isPlayingAnim = false);
        openAnim?.Restart();
        bgDarkAnim?.Restart();
        if (stage.Exists()) stage!.startGameTouchArea.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Only a panel that was closed; one going with its scene leaves the rest alone.
        if (GameObject.ActiveSelf || !stage.Exists()) return;
        if (!stage!.isShowTutorialPanel && !stage.isShowTutorialPanel2) stage.startGameTouchArea.GameObject.SetActive(true);
    }

    private void BuildCells()
    {
        if (buySkinCellPrefab is null || cellContainer is null) return;
        var record = Helper.SV();
        for (int k = 0; k < skinSpArr.Length; k++)
        {
            var cell = Instantiate(buySkinCellPrefab, cellContainer.Transform);
            if (cell.skinImg is not null) cell.skinImg.Sprite = skinSpArr[k];
            cell.Transform.LocalPosition = new Vector2(cell.Transform.LocalPosition.X, FirstCellY - CellSpacing * k);
            bool owned = record.skinUnlockDic.TryGetValue(k, out var unlocked) && unlocked;
            if (!owned)
            {
                cell.price = RemoteValueLimits.Price(PriceKey(k), GamePlatform.RemoteConfig.GetInt(PriceKey(k), DefaultPrice), DefaultPrice);
                if (cell.priceTx is not null) cell.priceTx.Content = Helper.AbbreviateNumber(cell.price);
                if (cell.buyBtn?.GetComponent<PriceAffordability>() is { } affordability)
                {
                    affordability.stage = stage;
                    affordability.price = cell.price;
                }
            }
            cell.ShowOwned(owned);
            cell.GameObject.SetActive(true);
            if (cell.bg is not null) cell.bg.Color = Helper.GetColorByHexString(k % 2 == 1 ? "#EDEDEDFF" : "#E2E2E2FF");
            cell.index = k;
            if (cell.nameTx is not null) cell.nameTx.Content = Helper.Loc($"Skin {k}");
            var target = cell;
            cell.buyBtn?.GetComponent<Button>()?.OnClick.AddListener(() => BuyBtnClick(target));
            cell.selectBtn?.GetComponent<Button>()?.OnClick.AddListener(() => SelectBtnClick(target));
            if (k == record.chooseSkin)
            {
                preselectedCell = cell;
                if (selectBg is not null) selectBg.Transform.Position = cell.Transform.Position;
                if (cell.selectTx is not null) cell.selectTx.Content = Helper.Loc("Selected");
                Pressable(cell, false);
            }
            cells.Add(cell);
        }
        ShowPageOnly();
        DimPageButtons();
    }

    /// <summary>True when a cell centred at this column height is on the page the window shows.</summary>
    public bool InWindow(float columnY)
    {
        float y = columnY + (cellContainer?.Transform.LocalPosition.Y ?? 0);
        return y <= FirstCellY + CellSpacing / 2 && y >= FirstCellY - (CellsPerPage - 0.5f) * CellSpacing;
    }

    // The card has no clipping, so the cells off the page are switched off: they neither show nor take taps.
    private void ShowPageOnly()
    {
        foreach (var cell in cells) SetShown(cell.GameObject, InWindow(cell.Transform.LocalPosition.Y));
        if (selectBg is not null) SetShown(selectBg, InWindow(selectBg.Transform.LocalPosition.Y));
    }

    private static void SetShown(GameObject go, bool shown)
    {
        if (go.ActiveSelf != shown) go.SetActive(shown);
    }

    private void DimPageButtons()
    {
        if (cellContainer is null) return;
        float y = pageY;
        Dim(pageUpBtn, y > 0);
        Dim(pageDownBtn, y < LastPageY);
    }

    // A page button at the end of the list is dimmed and takes no press.
    private static void Dim(GameObject? button, bool usable)
    {
        if (button?.GetComponent<Image>() is { } image) image.Color = usable ? Color.White : new Color(1f, 1f, 1f, 0.35f);
        if (button?.GetComponent<Button>() is { } press) press.Interactable = usable;
    }

    // The selected skin's button says so and takes no press: there is nothing to choose again.
    private static void Pressable(BuySkinCell cell, bool pressable)
    {
        if (cell.selectBtn?.GetComponent<Button>() is { } button) button.Interactable = pressable;
    }

    private float LastPageY => Math.Max(0, skinSpArr.Length - CellsPerPage) * CellSpacing;

    public void BuyBtnClick(BuySkinCell cell)
    {
        if (!stage.Exists()) return;
        if (stage!.CoinNum < cell.price)
        {
            PlaySound("btn");
            stage.coinShortNotice?.Show(cell.buyBtn);
            return;
        }
        int coins = stage.CoinNum;
        stage.PlayCoinTxChangeEffect(coins, coins - cell.price);
        Helper.SV().coinNum -= cell.price;
        stage.RefreshSwitchBtnAnim();
        Helper.SV().skinUnlockDic[cell.index] = true;
        cell.ShowOwned(true);
        SelectBtnClick(cell);
    }

    public void SelectBtnClick(BuySkinCell cell)
    {
        if (isPlayingAnim || !stage.Exists()) return;
        if (cell.index == Helper.SV().chooseSkin) return;
        if (cell.selectTx is not null) cell.selectTx.Content = Helper.Loc("Selected");
        Pressable(cell, false);
        if (preselectedCell is { selectTx: not null }) preselectedCell.selectTx.Content = Helper.Loc("Select");
        if (preselectedCell is not null) Pressable(preselectedCell, true);
        preselectedCell = cell;
        stage!.ChoseSkin = cell.index;
        PlaySound("bottonBtn");
        if (selectBg is null) return;
        float y = cell.Transform.LocalPosition.Y;
        // From a row on another page the highlight has no way to show, so it appears on the cell at once.
        if (selectBg.ActiveSelf) selectBg.Transform.TweenLocalPositionY(y, 0.25f).SetEase(Ease.OutBack);
        else selectBg.Transform.LocalPosition = new Vector2(selectBg.Transform.LocalPosition.X, y);
        SetShown(selectBg, InWindow(y));
    }

    public void CloseBtnClick()
    {
        openAnim?.PlayBackwards();
        bgDarkAnim?.PlayBackwards();
        Helper.DW(OpeningLock, () => GameObject.SetActive(false));
    }

    /// <summary>Moves the column a page of cells up (+1) or down (−1), keeping every cell reachable.</summary>
    public void Page(int direction)
    {
        if (cellContainer is null) return;
        var at = cellContainer.Transform.LocalPosition;
        float from = slideLeft > 0 ? pageY : at.Y;
        float y = Math.Clamp(from + direction * CellsPerPage * CellSpacing, 0f, LastPageY);
        // The column stands on its page at once; the slide only shows the way there, from where it is drawn.
        if (at.Y != y)
        {
            slideFrom = at.Y - y;
            slideLeft = PageSlideSeconds;
        }
        pageY = y;
        cellContainer.Transform.LocalPosition = new Vector2(at.X, y);
        ShowPageOnly();
        DimPageButtons();
    }

    // Real time, like the panel's other motion, so a paused clock cannot hold a page half-way.
    protected override void Update()
    {
        if (slideLeft <= 0 || cellContainer is null) return;
        slideLeft = Math.Max(0, slideLeft - Time.unscaledDeltaTime);
        float eased = EaseCurves.Evaluate(Ease.OutQuad, 1 - slideLeft / PageSlideSeconds);
        var at = cellContainer.Transform.LocalPosition;
        cellContainer.Transform.LocalPosition = new Vector2(at.X, pageY + slideFrom * (1 - eased));
        ShowPageOnly();
    }

    private static void PlaySound(string name)
    {
        var gd = GameData.instance;
        if (gd is not null && gd.audioSourcePlayer.Exists()) gd.audioSourcePlayer!.PlayWithName(name);
    }
}
