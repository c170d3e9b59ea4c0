namespace Splitshot.Game;

/// <summary>The cannon body every weapon uses; all of its behaviour is shared.</summary>
public sealed class ShooterBody : ShooterBodyBase
{
}
