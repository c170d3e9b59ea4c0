using System.Numerics;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Cannon;

/// <summary>The cannon drawn whole at either end of its range, in every window shape the game is laid out for.</summary>
public sealed class CannonInWindowTests
{
    // The design screen, a tall phone, 1:3 and a square window.
    public static TheoryData<int, int, int, float> Cases()
    {
        var cases = new TheoryData<int, int, int, float>();
        foreach (var (width, height) in new[] { (1242, 2208), (1080, 2340), (400, 1200), (800, 800) })
            for (int weapon = 0; weapon < Weapons.Count; weapon++)
                foreach (float side in new[] { -1f, 1f })
                    cases.Add(width, height, weapon, side);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void At_the_end_of_its_range_every_part_of_the_cannon_is_inside_the_window(int width, int height, int weapon, float side)
    {
        using var w = new StageWorld(new GameSaveData { chooseShooter = weapon }, width: width, height: height);
        var shooter = w.Stage.shooter;
        w.StartLevel();
        float half = w.Host.World.Screen.WorldWidth / 2f;
        // A finger held at the window's very edge, a little above the cannon.
        w.Host.PointerDown(new Vector2(side * half * 0.999f, shooter.Transform.Position.Y + 300));
        w.Seconds(1f);
        float limit = side * (half - shooter.usingBody!.bodyWidth);
        Assert.Equal(limit, shooter.Transform.Position.X, 2);

        // The view at rest: a passing shake may move it for a moment, the cannon's place does not.
        var parts = new List<string>();
        foreach (var item in w.Host.World.Drawing)
        {
            var part = item.Source!.GameObject;
            if (part.Transform.Parent?.GameObject != shooter.usingBody.GameObject) continue;
            // The booster flames blow out past the body by design; the machine itself must stay whole.
            if (part.Name.StartsWith("fire", StringComparison.Ordinal)) continue;
            // The wheels are round, so their roll does not widen them; every other part stands upright.
            float left = item.Position.X - item.Size.X * item.Pivot.X;
            float right = left + item.Size.X;
            Assert.True(left >= -half - 0.01f && right <= half + 0.01f,
                $"{part.Name} is drawn from {left:0.0} to {right:0.0} in a window from {-half:0.0} to {half:0.0}.");
            parts.Add(part.Name);
        }
        Assert.Equal(["body", "cannon", "tire0", "tire1"], parts.Order());
    }
}
