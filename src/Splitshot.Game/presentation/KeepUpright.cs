using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Keeps a picture upright while its parent spins, so a ball's number always reads at a glance.</summary>
public sealed class KeepUpright : Component
{
    protected override void Update()
    {
        if (Transform.Rotation != 0f) Transform.Rotation = 0f;
    }
}
