using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>
/// What follows a tap or an ending after a set delay, in the booted scene: not a frame early, and no
/// more than a few frames late.
/// </summary>
public sealed class EventTimingTests
{
    /// <summary>One row: the state to reach, the cause, what must become true, and after how many game seconds.</summary>
    private sealed record Row(Action<StageWorld> Cause, Func<StageWorld, bool> Follows, float Seconds, Action<StageWorld>? Reach = null);

    private static void LoseWithANewRecord(StageWorld w)
    {
        w.Stage.Score = w.Record.highScore + 100;
        w.Stage.GameOver();
    }

    private static bool RecordPunches(StageWorld w) => MathF.Abs(w.Stage.recordTx.Transform.LocalScale.X - 1f) > 1e-3f;

    private static void Win(StageWorld w) => w.Stage.GameWin();

    /// <summary>A win, and the cleared level's text leaving the colour it had at the win.</summary>
    private static Row ClearedTextPulses()
    {
        var atWin = default(Color);
        return new(w => { atWin = w.Stage.progressTx.Color; Win(w); }, w => w.Stage.progressTx.Color != atWin, 0.52f, w => w.StartLevel());
    }

    private static readonly Dictionary<string, Row> Rows = new()
    {
        // The finger stays down on the field, so the clock runs at full speed.
        ["the first ball after the tap to start"] = new(w => w.Host.PointerDown(StageWorld.FieldPoint), w => w.Stage.ballList.Count > 0, 1f),
        ["the new record's punch after a loss"] = new(LoseWithANewRecord, RecordPunches, 1f, w => w.StartLevel()),
        ["tap to continue after a win"] = new(Win, w => w.Stage.tapToContinueTx.GameObject.ActiveSelf, 0.52f + 1.2f, w => w.StartLevel()),
        ["the loss screen comes down after a loss"] = new(w => w.Stage.GameOver(), w => w.Stage.lossTitle.ActiveSelf && w.Stage.lossShade.ActiveSelf, 0.3f, w => w.StartLevel()),
        ["the cleared level's text pulses after a win"] = ClearedTextPulses(),
    };

    public static TheoryData<string> Events => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_follows_its_cause_after_its_delay(string name)
    {
        var row = Rows[name];
        using var w = new StageWorld(new GameSaveData());
        w.Seconds(0.5f);
        row.Reach?.Invoke(w);
        var time = w.Host.World.Time;

        row.Cause(w);
        float start = time.TimeSinceStart;
        float? at = null;
        for (int frame = 0; frame < 60 * 5 && at is null; frame++)
        {
            w.Host.Step();
            if (row.Follows(w)) at = time.TimeSinceStart - start;
        }

        Assert.NotNull(at);
        Assert.InRange(at.Value, row.Seconds - 0.5f / 60, row.Seconds + 3f / 60);
    }
}
