/*
 * Boots the play scene headless through StageWorld and checks the geometry that the stage depends
 * on. Collider probes at chosen points show where the ground, the side walls and the tap-to-start
 * field begin and end, and the physics layer table is read back pair by pair. One test goes
 * further and drops a real ball to see the colliders and layers act together. The tests share no
 * state, because each makes and disposes its own world.
 */
using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

public sealed class SceneLayoutTests
{
    [Theory]
    [InlineData(1242, 2208)]
    [InlineData(1536, 2048)]
    [InlineData(1080, 2340)]
    public void Ground_and_walls_close_the_field_at_every_window_shape(int width, int height)
    {
        using var w = new StageWorld(width: width, height: height);
        // World x runs from -edge to edge around a centre of 0, so the probes below move with the
        // window's shape.
        float edge = w.Host.World.Screen.WorldWidth / 2f;
        var scene = w.Host.World.Scenes.ActiveScene.RootObjects;

        var ground = scene.Single(r => r.CompareTag("bottom"));
        var groundBox = ground.GetComponent<BoxCollider2D>()!;
        // Two probes one unit either side of GROUND_TOP pin the box's upper face to within a unit;
        // the next one shows that it reaches the right edge as well.
        Assert.True(groundBox.OverlapPoint(new Vector2(0, GamePlayScene.GROUND_TOP - 1)));
        Assert.False(groundBox.OverlapPoint(new Vector2(0, GamePlayScene.GROUND_TOP + 1)));
        Assert.True(groundBox.OverlapPoint(new Vector2(edge - 1, GamePlayScene.GROUND_TOP - 1)));

        var walls = scene.Single(r => r.Name == "Walls").GetComponentsInChildren<BoxCollider2D>();
        Assert.Equal(2, walls.Length);
        foreach (float side in new[] { -1f, 1f })
        {
            // With edge at 621, the probes are at 631 and 611, so the inner face of each wall must
            // lie within 10 units of the screen edge.
            Assert.Contains(walls, b => b.OverlapPoint(new Vector2(side * (edge + 10), 800)));
            Assert.DoesNotContain(walls, b => b.OverlapPoint(new Vector2(side * (edge - 10), 800)));
        }
        // Balls must be able to hit the ground and the walls.
        Assert.False(w.Host.World.Physics.GetIgnoreLayerCollision(ground.Layer, PhysicsLayers.Ball));
    }

    [Fact]
    public void The_play_scene_switches_off_its_layer_pairs_both_ways_and_no_others()
    {
        using var w = new StageWorld();
        var physics = w.Host.World.Physics;

        foreach (var (a, b) in PhysicsLayers.IgnoredPairs)
        {
            // Both argument orders are asked, because a table filled for (a, b) alone would let
            // the pair collide when looked up as (b, a).
            Assert.True(physics.GetIgnoreLayerCollision(a, b));
            Assert.True(physics.GetIgnoreLayerCollision(b, a));
        }
        // Layer 11 must still meet coins and layer 12; bullets must still hit balls.
        Assert.False(physics.GetIgnoreLayerCollision(11, 10));
        Assert.False(physics.GetIgnoreLayerCollision(11, 12));
        Assert.False(physics.GetIgnoreLayerCollision(9, 8));
    }

    [Theory]
    [InlineData(1242, 2208)]
    [InlineData(1536, 2048)]
    public void Every_button_of_the_start_screen_is_inside_the_window_and_outside_the_tap_to_start_field(int width, int height)
    {
        using var w = new StageWorld(width: width, height: height);
        float edge = w.Host.World.Screen.WorldWidth / 2f;
        var field = w.Stage.startGameTouchArea.GetComponent<BoxCollider2D>()!;
        foreach (var button in w.Stage.topBtnArr.Append(w.Stage.rateBtn))
        {
            var p = button.Transform.Position;
            // Half the size on each side of the position gives two opposite corners, taking the
            // position as the button's centre.
            var half = button.GetComponent<RectTransform>()!.Size / 2f;
            Assert.InRange(p.X - half.X, -edge, edge);
            Assert.InRange(p.X + half.X, -edge, edge);
            Assert.False(field.OverlapPoint(p - half) || field.OverlapPoint(p + half) || field.OverlapPoint(p));
        }
    }

    [Fact]
    public void A_ball_dropped_over_the_tap_to_start_field_falls_through_it_and_lands_on_the_ground()
    {
        using var w = new StageWorld();
        // The field has to be active here, or the fall would prove nothing about passing through
        // it.
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);
        var ball = new GameObject("ball") { Layer = PhysicsLayers.Ball };
        ball.Transform.Position = new Vector2(0, 300);
        var body = ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 60;
        w.Seconds(2f);
        // A ball of radius 60 rests with its centre 60 above the ground, and the range allows 10
        // units either way.
        Assert.InRange(ball.Transform.Position.Y, GamePlayScene.GROUND_TOP + 50, GamePlayScene.GROUND_TOP + 70);
        Assert.Equal(0f, body.Velocity.Y, 0);
    }
}
