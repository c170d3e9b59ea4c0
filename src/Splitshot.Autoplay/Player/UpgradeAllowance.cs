using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>
/// How many upgrades the built-in player still buys in the stage it is looking at (one level
/// attempt: its start screen and its win screen). Bounded, so a fortune of coins is spent over
/// many levels instead of keeping the player at the counter and never starting one.
/// </summary>
internal sealed class UpgradeAllowance
{
    public UpgradeAllowance(UpgradeStrategy strategy = UpgradeStrategy.Cheapest) => Strategy = strategy;

    /// <summary>Which of fire speed and fire power it buys first.</summary>
    public UpgradeStrategy Strategy { get; }

    /// <summary>Far above what a level's coins buy in ordinary play; a few seconds of presses at most.</summary>
    public const int PerStage = 40;

    // Held weakly: the player must not keep a finished scene alive into the next attempt.
    private readonly WeakReference<GameStage> stage = new(null!);
    private int bought;

    public bool MayBuy(GameStage current)
    {
        if (!stage.TryGetTarget(out var seen) || !ReferenceEquals(current, seen))
        {
            stage.SetTarget(current);
            bought = 0;
        }
        return bought < PerStage;
    }

    /// <summary>Counts a press of the upgrade button in the current stage.</summary>
    public void Pressed(GameStage current)
    {
        if (MayBuy(current)) bought++;
    }
}
