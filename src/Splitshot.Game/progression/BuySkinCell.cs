using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>One skin in the skin panel: its preview, and either its price or its select button.</summary>
public sealed class BuySkinCell : Component
{
    public int index;
    public Image? skinImg;
    public Image? bg;
    public GameObject? buyBtn;
    public Text? priceTx;
    /// <summary>The skin's name over its button.</summary>
    public Text? nameTx;
    public Text? selectTx;
    /// <summary>Coins; set only for a skin not owned when the cell was built.</summary>
    public int price;
    public GameObject? selectBtn;

    public void ShowOwned(bool owned)
    {
        selectBtn?.SetActive(owned);
        buyBtn?.SetActive(!owned);
    }
}
