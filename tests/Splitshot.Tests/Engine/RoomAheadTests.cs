/*
 * Plays one scripted scene of routines, delayed calls and children that come and go, and compares
 * its log with and without room reserved beforehand. Play builds a fresh host on each call, and
 * its components and routines write into one shared list, so a change in order, timing or children
 * shows up as a differing line. A second test reserves less than is already held, and negative
 * amounts.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

/// <summary>Room made ahead for routines, children and component lists changes nothing that plays.</summary>
public sealed class RoomAheadTests
{
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Set only after AddComponent returns, so the scene relies on Start not running before the
        /// next step.
        /// </summary>
        public List<string> Log = null!;
        public string Label = "";
        protected internal override void Start() => Log.Add($"start {Label}");
        protected internal override void Update() => Log.Add($"tick {Label}");
    }

    private static IEnumerator<Wait> Counting(List<string> log, string name)
    {
        for (int i = 0; i < 3; i++)
        {
            log.Add($"{name} {i}");
            yield return Wait.GameSeconds(0.05f);
        }
    }

    /// <summary>Delayed calls and routines started, stopped and ended, with objects coming and going under one parent.</summary>
    private static List<string> Play(int room)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        // Zero makes no reservation and gives the log that the others are compared with.
        if (room > 0)
        {
            host.World.Routines.Reserve(room);
            parent.Transform.ReserveChildren(room);
            host.World.Lifecycle.Reserve(room);
        }
        var owner = parent.AddComponent<Ticker>();
        owner.Log = log;
        owner.Label = "parent";
        var stopped = owner.StartCoroutine(Counting(log, "stopped"));
        for (int frame = 0; frame < 30; frame++)
        {
            if (frame % 3 == 0)
            {
                var child = new GameObject($"child {frame}", parent.Transform);
                var ticker = child.AddComponent<Ticker>();
                ticker.Log = log;
                ticker.Label = child.Name;
                // A for loop has one variable for all its rounds, so the delayed call needs its
                // own copy to log the frame it was made in.
                int at = frame;
                owner.CallLater(Wait.GameSeconds(0.03f), () => log.Add($"later {at}"));
                ticker.StartCoroutine(Counting(log, $"routine {frame}"));
            }
            if (frame == 4) owner.StopCoroutine(stopped);
            // Frames 6, 13, 20 and 27 each destroy the child that is first at that moment.
            if (frame % 7 == 6) EngineObject.Destroy(parent.Transform.GetChild(0).GameObject);
            host.Step();
            log.Add($"{frame}: children {string.Join(",", Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).Name))} waiting {host.World.Routines.Count}");
        }
        return log;
    }

    /// <summary>
    /// Ten children are made, so the parent outgrows a room of 1 or 3 but not one of 300.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(300)]
    public void Work_plays_the_same_with_room_made_ahead(int room) => Assert.Equal(Play(0), Play(room));

    [Fact]
    public void Room_smaller_than_what_is_held_keeps_everything()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        for (int i = 0; i < 5; i++) _ = new GameObject($"child {i}", parent.Transform);
        // Five children are held, so asking for room for 2 must drop none.
        parent.Transform.ReserveChildren(2);
        Assert.Equal(5, parent.Transform.ChildCount);
        Assert.Equal("child 4", parent.Transform.GetChild(4).Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Routines.Reserve(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Lifecycle.Reserve(-1));
    }
}
