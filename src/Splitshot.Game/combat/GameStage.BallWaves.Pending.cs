/*
 * Declares the stage's ball-throwing members; ThrowBall is empty and the routine yields nothing.
 */
using System.Collections;
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public Tween throwBallSequence;

    public IEnumerator ThrowBallContine(float delay)
    {
        yield break;
    }

    public void ThrowBall(int ballSize) { }
}
