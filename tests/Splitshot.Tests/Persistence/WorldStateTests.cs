/*
 * Guards the rule that the service, the start mark and the screen edges are kept per world, even
 * though they are reached through static members. Creating a host makes its world current, and
 * MakeCurrent switches back; the static members then have to answer for that world.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Persistence;

/// <summary>The game data service, its start mark and the measured screen edges belong to one world.</summary>
public sealed class WorldStateTests
{
    [Fact]
    public void A_new_world_on_the_same_thread_starts_without_the_state_of_the_world_before_and_leaves_it_alone()
    {
        using var booted = new BootedPlayScene(seed: 3);
        var service = booted.Service;
        float left = Helper.GetLeftPoint(), right = Helper.GetRightPoint();
        Assert.True(GameData.isInited);
        // A measured edge of zero would make the later check for a fresh world meaningless.
        Assert.NotEqual(0, left);

        using (new HeadlessHost(seed: 4, screenWidth: 1536, screenHeight: 2048))
        {
            Assert.Null(GameData.instance);
            Assert.False(GameData.isInited);
            Assert.Equal((0f, 0f), (Helper.leftPoint, Helper.rightPoint));
            // Changes the second world's state, so that any sharing would show after the switch
            // back.
            GameData.isInited = true;
            Helper.leftPoint = -1;
        }

        booted.Host.World.MakeCurrent();
        Assert.Same(service, GameData.instance);
        Assert.Same(service, Helper.GD());
        Assert.Equal((left, right), (Helper.leftPoint, Helper.rightPoint));
    }

    [Fact]
    public void The_stage_registers_on_its_own_world()
    {
        using var first = new StageWorld();
        using var second = new StageWorld();

        Assert.NotSame(first.Stage, second.Stage);
        // The world created last is current.
        Assert.Same(second.Stage, Helper.GD().stage);
        first.Host.World.MakeCurrent();
        Assert.Same(first.Stage, Helper.GD().stage);
    }
}
