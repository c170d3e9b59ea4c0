using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The named-sound player.</summary>
public sealed partial class AudioSourcePlayer : Component
{
}
