/*
 * Accepts a hit's damage but leaves the ball unchanged.
 */
namespace Splitshot.Game;

public sealed partial class Ball
{
    public void BeenHit(float damage) { }
}
