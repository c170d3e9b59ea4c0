using System.Numerics;

namespace Splitshot.Game;

// Placeholder until the impact effects land.
public sealed partial class GameStage
{
    public void PlayBallExplodeEffect(Vector2 pos, int size) { }
    public void PlayBallBounceEffect(Vector2 pos, int size) { }
}
