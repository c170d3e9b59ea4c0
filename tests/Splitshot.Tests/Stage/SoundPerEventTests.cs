/*
 * Runs a table of events, one test case for each row. A case boots a world with the row's save
 * record, lets it settle, brings it to the needed state with Reach, fires Cause and then steps
 * frame by frame while collecting newly played sounds with their times. The verdict rests on that
 * list: the expected sound must be there, its first playing must not come before From, and no
 * sound in Never may appear up to By. To cover a new event, add a row.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>
/// Each event of play sounds its own named sound, through the booted scene's recording audio, in its
/// own time after the tap or the play that caused it, and not the sound of its opposite.
/// </summary>
public sealed class SoundPerEventTests
{
    /// <summary>
    /// One row: the state to reach, the event (a tap where a button or the field causes it), the sound
    /// it must play first between <paramref name="From"/> and <paramref name="By"/> seconds after, and
    /// sounds that must not play within that time.
    /// </summary>
    private sealed record Row(Action<StageWorld> Cause, string Sound, float From, float By, string[] Never,
        Action<StageWorld>? Reach = null, Func<GameSaveData>? Record = null);

    private static void Tap(StageWorld w, Transform under, string button)
    {
        // A missing button fails here with its name instead of as a null reference later.
        var target = under.FindDeep(button) ?? throw new InvalidOperationException($"No {button} to tap.");
        // A finger reaches only what stands in the window.
        float half = w.Host.World.Screen.WorldWidth / 2f, top = Camera.ViewHeight / 2f;
        Assert.True(MathF.Abs(target.Position.X) < half && MathF.Abs(target.Position.Y) < top, $"{button} stands at {target.Position}, outside the window.");
        w.Host.Tap(target.Position);
    }

    private static Transform Canvas(StageWorld w) => w.Stage.topUIs.Transform.Parent!;

    private static void OpenWeapons(StageWorld w)
    {
        Tap(w, Canvas(w), "weaponBtn");
        // Lets the panel finish opening, so that the buttons inside it are tapped where they come
        // to rest.
        w.Seconds(0.5f);
    }

    private static void OpenSkins(StageWorld w)
    {
        Tap(w, Canvas(w), "skinBtn");
        w.Seconds(0.5f);
    }

    private static Transform WeaponRow(StageWorld w, int row) =>
        w.Stage.weaponPanel!.GetComponent<WeaponPanel>()!.selectItemsArr[row].Transform;

    /// <summary>
    /// Enough coins for the upgrade to be bought; with too few, the tap would be a refusal.
    /// </summary>
    private static GameSaveData Rich() => new() { coinNum = 1_000_000 };

    private static GameSaveData OwnsSecondWeapon()
    {
        var record = new GameSaveData();
        // Key 1 is the second weapon, the same index that WeaponRow is given, so its row offers
        // selection instead of purchase.
        record.shooterUnlockDic[1] = true;
        return record;
    }

    private static BuySkinCell SecondSkin(StageWorld w) => w.Stage.skinPanel!.GetComponent<SkinPanel>()!.cells[1];

    private static GameSaveData SecondItemOpen()
    {
        var record = new GameSaveData();
        record.upgradeItemLvDic[1] = 1;
        return record;
    }

    /// <summary>
    /// The time record is in Unix seconds, hence the division by 1000 before 3600 is taken off. An
    /// absence of one hour makes the offline coin panel appear at start.
    /// </summary>
    private static GameSaveData AwayAnHour() => new()
    {
        coinNum = 100,
        isOntimeRecord = true,
        timeRecord = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - 3600,
    };

    /// <summary>
    /// The key names the case and appears in failure messages. The two collecting rows share one
    /// tap: "coincollect" must come at once, while "Coin2" is forbidden in the first 0.05 s and due
    /// between 0.9 and 2 s.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["a volley is fired"] = new(w => w.Host.PointerDown(StageWorld.FieldPoint), "shoot1", 0f, 0.3f, [], w => w.StartLevel()),
        ["a level is won"] = new(w => w.Stage.GameWin(), "win", 0f, 0.05f, ["lose"], w => w.StartLevel()),
        ["a level is lost"] = new(w => w.Stage.GameOver(), "lose", 0f, 0.05f, ["win"], w => w.StartLevel()),
        ["the extra-life offer opens"] = new(w => w.Stage.ShowExtraLife(() => { }, () => { }), "switch", 0f, 0.05f, [], w => w.StartLevel()),
        ["the weapon panel opens"] = new(w => Tap(w, Canvas(w), "weaponBtn"), "switch", 0f, 0.05f, []),
        ["the weapon panel closes"] = new(w => Tap(w, w.Stage.weaponPanel!.Transform, "closeBtn"), "switch", 0f, 0.05f, [], OpenWeapons),
        ["a weapon purchase is refused"] = new(w => Tap(w, WeaponRow(w, 1), "buyBtn"), "btn", 0f, 0.05f, ["bottonBtn"], OpenWeapons),
        ["a weapon is selected"] = new(w => Tap(w, WeaponRow(w, 1), "selectBtn"), "bottonBtn", 0f, 0.05f, ["btn"], OpenWeapons, OwnsSecondWeapon),
        ["a skin purchase is refused"] = new(w => w.Host.Tap(SecondSkin(w).buyBtn!.Transform.Position), "btn", 0f, 0.05f, ["bottonBtn"], OpenSkins),
        ["an upgrade is bought"] = new(w => w.Host.Tap(w.Stage.upgradeBtn.Transform.Position), "upgrade", 0f, 0.05f, ["btn"], Record: Rich),
        ["an upgrade item is chosen"] = new(w => w.Host.Tap(w.Stage.switchButtonArr[1].Transform.Position), "bottonBtn", 0f, 0.05f, [], Record: SecondItemOpen),
        ["offline coins are collected"] = new(w => Tap(w, w.Stage.rewardCoinPanel!.Transform, "collectBtn"), "coincollect", 0f, 0.05f, ["Coin2"], Record: AwayAnHour),
        ["collected coins reach the counter"] = new(w => Tap(w, w.Stage.rewardCoinPanel!.Transform, "collectBtn"), "Coin2", 0.9f, 2f, [], Record: AwayAnHour),
    };

    /// <summary>
    /// Row is private and cannot appear in a public signature, so the cases carry the key and the
    /// test looks the row up.
    /// </summary>
    public static TheoryData<string> Events => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_plays_its_sound_in_its_time(string name)
    {
        var row = Rows[name];
        // The record has to go in at construction, because the stage reads it on its first frame;
        // null gives a new save.
        using var w = new StageWorld(row.Record?.Invoke());
        w.Seconds(0.5f);
        row.Reach?.Invoke(w);
        var played = ((RecordingAudioBackend)w.Host.World.Audio).Played;
        // Sounds played during start-up and Reach lie below this index and are not counted.
        int before = played.Count;
        float start = w.Host.World.Time.RealTimeSinceStartup;

        row.Cause(w);
        var heard = new List<(float At, string Sound)>();
        // The list is read before the first step, so a sound made by the cause itself is included.
        // The small tolerance keeps the frame that falls on By from being lost to float rounding.
        while (w.Host.World.Time.RealTimeSinceStartup - start <= row.By + 1e-4f)
        {
            for (int i = before; i < played.Count; i++) heard.Add((w.Host.World.Time.RealTimeSinceStartup - start, played[i]));
            // Moving the mark forward makes each playing count once, stamped with the time of the
            // frame that noticed it.
            before = played.Count;
            w.Host.Step();
        }

        string story = string.Join(", ", heard.Select(h => $"{h.Sound}@{h.At:0.00}"));
        // The earliest playing is judged, so one that comes before From fails even if another
        // follows inside the window. The loop has already enforced By.
        var first = heard.FindIndex(h => h.Sound == row.Sound);
        Assert.True(first >= 0, $"{name}: no \"{row.Sound}\" within {row.By} s; heard {story}.");
        Assert.True(heard[first].At >= row.From - 1e-4f, $"{name}: \"{row.Sound}\" came too early; heard {story}.");
        Assert.DoesNotContain(heard, h => row.Never.Contains(h.Sound));
    }
}
