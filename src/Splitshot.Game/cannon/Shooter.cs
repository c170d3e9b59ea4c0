using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The cannon.</summary>
public sealed partial class Shooter : Component
{
}
