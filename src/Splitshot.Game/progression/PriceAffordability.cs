using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>On a shop's price button: dimmed while the coins do not reach the price, so it does not look buyable.</summary>
public sealed class PriceAffordability : Component
{
    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.6f, 1f);

    public GameStage? stage;
    public int price;

    protected override void Update()
    {
        if (!stage.Exists() || GetComponent<Image>() is not { } image || GameData.instance?.gameSaveData is null) return;
        bool affordable = stage!.CoinNum >= price;
        image.Color = affordable ? Color.White : Dimmed;
    }
}
