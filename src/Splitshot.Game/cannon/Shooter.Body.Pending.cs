/*
 * Holds the cannon's current body, null until one is assigned.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class Shooter
{
    public ShooterBodyBase? usingBody;
}

public partial class ShooterBodyBase : Component
{
}
