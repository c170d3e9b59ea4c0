using Splitshot.Engine;

namespace Splitshot.Game;

// Clones made when the level starts, so that the pools filling up during play do not clone then.
public sealed partial class GameStage
{
    // Enough for the busiest levels the built-in player has met (sparks: the bouncing weapon on a
    // heavy level); a pool that wants more clones as before. Filling takes 2 to 4 ms at the level's start.
    private const int ReservedBalls = 16, ReservedCoins = 24, ReservedLabels = 12, ReservedBursts = 16, ReservedSparks = 160, ReservedBullets = 24;
    // The built-in player's runs have at most about 130 tweens alive at once.
    private const int ReservedTweens = 256;

    private CloneReserve? reserve;

    private CloneReserve Reserve => reserve ??= new CloneReserve(Transform);

    private void FillReserve()
    {
        Tweens.Reserve(ReservedTweens);
        if (ballInstance.Exists()) Reserve.Fill(ballInstance.GameObject, ReservedBalls);
        if (dropCoinInstance.Exists()) Reserve.Fill(dropCoinInstance!, ReservedCoins);
        if (dropCoinPickUpTxInstance.Exists()) Reserve.Fill(dropCoinPickUpTxInstance!, ReservedLabels);
        if (ballExplodeEffect.Exists()) Reserve.Fill(ballExplodeEffect!, ReservedBursts);
        if (ballBounceParticle.Exists()) Reserve.Fill(ballBounceParticle!, ReservedBursts);
        if (currentUsedBallHitParticle.Exists()) Reserve.Fill(currentUsedBallHitParticle!, ReservedSparks);
        if (bulletInstance.Exists()) Reserve.Fill(bulletInstance!.GameObject, ReservedBullets);
    }

    /// <summary>The balls waiting out of play, made before a change of the template's colours.</summary>
    public IEnumerable<Ball> ReservedBallsWaiting() =>
        ballInstance.Exists() ? Reserve.Waiting(ballInstance.GameObject).Select(go => go.GetComponent<Ball>()!) : [];
}
