using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A pooled bullet.</summary>
public sealed partial class Bullet : Component
{
}
