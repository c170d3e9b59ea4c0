using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The coins the player has, in a shop panel, abbreviated like the counter.</summary>
public sealed class CoinBalanceLabel : Component
{
    public GameStage? stage;
    private int shown = -1;

    protected override void Update()
    {
        if (!stage.Exists() || GetComponent<Text>() is not { } text || GameData.instance?.gameSaveData is null) return;
        int coins = stage!.CoinNum;
        if (coins == shown) return;
        shown = coins;
        Helper.ShowAbbreviatedNumber(text, coins);
    }
}
