/*
 * Holds the cannon and finger marker; start-screen wandering needs both.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public Shooter? shooter;
    public GameObject? fingerPoint;
}
