using Splitshot.Engine;

namespace Splitshot.Game;

// Clones made when the level starts, so that the pools filling up during play do not clone then.
public sealed partial class GameStage
{
    // Enough for the busiest levels the built-in player has met (sparks: the bouncing weapon on a
    // heavy level); a pool that wants more clones as before. Filling takes 2 to 4 ms at the level's start.
    private const int ReservedBalls = 16, ReservedCoins = 24, ReservedLabels = 12, ReservedBursts = 16, ReservedSparks = 160, ReservedBullets = 24;
    // The built-in player's runs have at most about 130 tweens alive at once, and fewer routines and delayed calls.
    private const int ReservedTweens = 256, ReservedRoutines = 256;
    private const int ReservedBodies = ReservedBalls + ReservedCoins + ReservedBullets;
    private const int CoinCounterChars = 16;

    private CloneReserve? reserve;

    private CloneReserve Reserve => reserve ??= new CloneReserve(Transform);

    private void FillReserve()
    {
        var world = GameWorld.Current ?? throw new InvalidOperationException("A level starts only in a running world.");
        Tweens.Reserve(ReservedTweens);
        world.Routines.Reserve(ReservedRoutines);
        MakeHandlers();
        if (ballInstance.Exists()) Fill(ballInstance.GameObject, ReservedBalls, ballContainer.Exists() ? ballContainer.Transform : null);
        if (dropCoinInstance.Exists()) Fill(dropCoinInstance!, ReservedCoins, null);
        if (dropCoinPickUpTxInstance.Exists()) Fill(dropCoinPickUpTxInstance!, ReservedLabels, null);
        // Coins and their labels share a container, which makes room for both at once.
        dropCoinContainer?.ReserveChildren(dropCoinContainer.ChildCount + ReservedCoins + ReservedLabels);
        if (ballExplodeEffect.Exists()) Fill(ballExplodeEffect!, ReservedBursts, Transform);
        if (ballBounceParticle.Exists()) Fill(ballBounceParticle!, ReservedBursts, Transform);
        if (currentUsedBallHitParticle.Exists()) Fill(currentUsedBallHitParticle!, ReservedSparks, Transform);
        if (bulletInstance.Exists()) Fill(bulletInstance!.GameObject, ReservedBullets, Transform);
        ballList.Capacity = Math.Max(ballList.Capacity, ReservedBalls);
        // The coin counter may first change in the middle of the level.
        if (coinTx.Exists()) coinTx!.ReserveChars(CoinCounterChars);
        // Twice, since a list keeps the slots of those gone in a frame until the frame's walk ends.
        world.Lifecycle.Reserve(2 * Reserve.Components);
        // Every reserved ball, coin and bullet may be in play at once, each touching a few others.
        world.Physics.Reserve(ReservedBodies, 4 * ReservedBodies);
    }

    // The parent the clones will join in play makes room for them too.
    private void Fill(GameObject template, int count, Transform? parent)
    {
        Reserve.Fill(template, count);
        parent?.ReserveChildren(parent.ChildCount + count);
    }

    // The stage's handlers for pooled objects, made once here rather than on their first use in play.
    private void MakeHandlers()
    {
        sortNewBallAct ??= SortNewBall;
        keepBallAct ??= KeepBall;
        creditCoinAct ??= CreditFlownCoin;
        keepCoinAct ??= KeepCoin;
        keepPickUpLabelAct ??= KeepPickUpLabel;
        removePickUpLabelAct ??= RemovePickUpLabel;
        putHitEffectAct ??= PutHitEffect;
        putExplodeEffectAct ??= PutExplodeEffect;
    }

    /// <summary>The balls waiting out of play, made before a change of the template's colours.</summary>
    public IEnumerable<Ball> ReservedBallsWaiting() =>
        ballInstance.Exists() ? Reserve.Waiting(ballInstance.GameObject).Select(go => go.GetComponent<Ball>()!) : [];
}
