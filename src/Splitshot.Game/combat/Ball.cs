using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A numbered ball.</summary>
public sealed partial class Ball : Component
{
}
