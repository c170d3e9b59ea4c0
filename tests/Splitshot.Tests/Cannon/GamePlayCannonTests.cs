using System.Numerics;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Cannon;

/// <summary>The cannon in the real play scene, driven by the stage's own ticks.</summary>
public sealed class GamePlayCannonTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_chosen_weapon_follows_the_finger_and_fires_its_own_bullets(int weapon)
    {
        // The record's chooseShooter picks the body as the scene is built, so it has to be set
        // before the world is made and is checked before the level starts.
        using var w = new StageWorld(new GameSaveData { chooseShooter = weapon });
        var shooter = w.Stage.shooter;
        Assert.Same(shooter.bodyArr[weapon], shooter.usingBody);
        w.StartLevel();
        w.Host.PointerDown(new Vector2(300, -200));
        w.Host.Step(40);

        Assert.Equal(300f, shooter.Transform.Position.X, 1);
        var flying = w.Stage.GameObject.GetComponentsInChildren<BulletPhysic>();
        Assert.NotEmpty(flying);
        // Each bullet carries a sprite for every weapon; the one in use must be the chosen
        // weapon's, and its object must be active.
        Assert.All(flying, b => Assert.Same(b.bulletSpArr[weapon].GetComponent<SpriteRenderer>(), b.usedSP));
        Assert.All(flying, b => Assert.True(b.bulletSpArr[weapon].GameObject.ActiveSelf));
    }

    [Fact]
    public void The_cannon_drifts_after_the_finger_marker_on_the_start_screen()
    {
        using var w = new StageWorld();
        var shooter = w.Stage.shooter;
        var seen = new List<float>();
        // No pointer is pressed during these 240 frames, so the cannon moves by the start screen's
        // drift alone.
        for (int f = 0; f < 240; f++)
        {
            w.Host.Step();
            seen.Add(shooter.Transform.Position.X);
        }
        // The sweep is checked as well as the final gap, since a cannon standing still could end
        // within 80 units of the marker by chance.
        Assert.True(seen.Max() - seen.Min() > 100f, "the cannon should follow the marker's sweep");
        Assert.InRange(seen[^1] - w.Stage.fingerPoint.Transform.Position.X, -80f, 80f);
    }
}
