using System.Numerics;

namespace Splitshot.Game;

// Placeholder until dropped coins land: there is no coin template yet, so no coin is made.
public sealed partial class GameStage
{
    public DropCoin? CreateDropCoin(Vector2 pos) => null;
}
