using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The pause overlay; the stage plays its animations.</summary>
public sealed class PauseBG : Component
{
    public TweenAnimation[] animArr = [];
}
