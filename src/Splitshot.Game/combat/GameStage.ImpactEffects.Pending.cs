using System.Numerics;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public void ShakeEffect(Vector2 strength, float duration, int vibrato) { }
}
