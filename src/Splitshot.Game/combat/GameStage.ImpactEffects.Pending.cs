/*
 * Holds the stage's ball-hit particle objects, an empty array by default; ShakeEffect does
 * nothing.
 */
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public GameObject[] ballHitParticleArr = [];
    public GameObject? currentUsedBallHitParticle;

    public void ShakeEffect(Vector2 strength, float duration, int vibrato) { }
}
