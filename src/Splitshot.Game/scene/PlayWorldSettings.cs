using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>What the play scene asks of the world it runs in: the drawing order of its layers and its gravity.</summary>
public static class PlayWorldSettings
{
    /// <summary>Sorting layers, first drawn first: the background, then balls under bullets and effects over both.</summary>
    public static readonly string[] SortingLayerOrder = ["Background", SortingLayers.Default, BallSceneParts.BallSortingLayer, "Bullet", "Effect"];

    /// <summary>
    /// World units per second squared. At 1450 a bounce at 1900 units/s (size 4) peaks 1245 units
    /// above the ground contact and one at 1300 (size 1) 583 units above it: with the ground at
    /// y −640, about y 785 and y 10 for the balls' centres.
    /// </summary>
    public static readonly Vector2 Gravity = new(0, -1450f);

    /// <summary>Sets the world up for the play scene; the scene's parts read the gravity as they are built.</summary>
    public static void ApplyTo(GameWorld world)
    {
        world.SortingLayers.Define(SortingLayerOrder);
        world.Physics.Gravity = Gravity;
    }
}
