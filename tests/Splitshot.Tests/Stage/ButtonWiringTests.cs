/*
 * Runs a table of button checks against a freshly booted play scene, one world for each row. A
 * row's Reach brings the scene to the state where the button can be tapped, its Effect must then
 * be false, the button is tapped at its own position, and the Effect must have turned true. The
 * panel helpers find where to search for a button, and Then chains taps into a Reach. Effects read
 * the stage, the save record or the fake device, so a row needs no code of its own in the test.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Engine.Video;
using Xunit;

namespace Splitshot.Tests.Stage;

/// <summary>
/// Every button of the play scene, tapped at its place in the booted scene, does its one thing: a
/// button wired to its neighbour's handler, to none, or hidden under a backdrop fails its row.
/// </summary>
public sealed class ButtonWiringTests
{
    /// <summary>
    /// The platform under test gets these same links, so the two addresses expected below are the
    /// ones the game itself must open.
    /// </summary>
    private static readonly StoreLinks Links = new() { PackageId = "test.package", PublisherName = "Test Publisher" };
    private static readonly string AppPage = Links.AppPageUrl;
    private static readonly string MoreGames = Links.MoreGamesUrl;

    /// <summary>
    /// One row: the state to reach first (by taps where a button leads there), the button to tap, found
    /// by name under <paramref name="Under"/>, and what the tap must have changed after half a second.
    /// </summary>
    private sealed record Row(Func<StageWorld, Transform> Under, string Button, Func<StageWorld, bool> Effect,
        Action<StageWorld>? Reach = null, GameSaveData? Record = null, bool Ads = false);

    private static Transform Canvas(StageWorld w) => w.Stage.topUIs.Transform.Parent!;
    private static Transform WeaponPanel(StageWorld w) => w.Stage.weaponPanel!.Transform;
    private static Transform SkinPanel(StageWorld w) => w.Stage.skinPanel!.Transform;
    /// <summary>
    /// Looked up afresh at each call, also while the panel is hidden: both options rows read it in
    /// that state, so the search has to find inactive objects too.
    /// </summary>
    private static Transform Options(StageWorld w) => w.FindInScene<OptionsPanel>().Transform;
    private static Transform Review(StageWorld w) => w.Stage.reviewPanel.Transform;
    private static Transform OfflineReward(StageWorld w) => w.Stage.rewardCoinPanel!.Transform;
    private static Transform ExtraLife(StageWorld w) => w.Stage.extraLifePanle.Transform;

    /// <summary>
    /// Looks the button up when the tap is due, because its place may have changed since the scene
    /// started. The half second afterwards lets panels slide and delayed handlers run before the
    /// next tap or check.
    /// </summary>
    private static void Tap(StageWorld w, Func<StageWorld, Transform> under, string button)
    {
        var target = under(w).FindDeep(button) ?? throw new InvalidOperationException($"No {button} to tap.");
        // A finger reaches only what stands in the window.
        float half = w.Host.World.Screen.WorldWidth / 2f, top = Camera.ViewHeight / 2f;
        Assert.True(MathF.Abs(target.Position.X) < half && MathF.Abs(target.Position.Y) < top, $"{button} stands at {target.Position}, outside the window.");
        w.Host.Tap(target.Position);
        w.Seconds(0.5f);
    }

    /// <summary>
    /// Each panel is looked up just before its own tap, so a later step may name a button that an
    /// earlier step brought into view.
    /// </summary>
    private static Action<StageWorld> Then(params (Func<StageWorld, Transform> Under, string Button)[] taps) =>
        w => { foreach (var (under, button) in taps) Tap(w, under, button); };

    private static readonly Action<StageWorld> OpenSettingBar = Then((Canvas, "settingBtn"));

    /// <summary>The setting bar opened on a record whose switch was left off, which its icon must show.</summary>
    private static Action<StageWorld> OpenSettingBarShowingOff(Func<StageWorld, GameObject?> icon) => w =>
    {
        // Checked before the bar opens, so the icon's state comes from the loaded record and not
        // from a tap. The icon is passed as a function because the stage does not exist until the
        // test has made its world.
        Assert.False(icon(w)!.ActiveSelf, "A switch left off shows on.");
        OpenSettingBar(w);
    };
    private static readonly Action<StageWorld> OpenOptions = Then((Canvas, "settingBtn"), (Canvas, "optionsBtn"));
    private static readonly Action<StageWorld> OpenWeapons = Then((Canvas, "weaponBtn"));
    private static readonly Action<StageWorld> OpenSkins = Then((Canvas, "skinBtn"));
    private static readonly Action<StageWorld> OpenReview = Then((Canvas, "rateBtn"));

    /// <summary>
    /// The record holds seconds, so the milliseconds are divided, and 3600 puts the last visit an
    /// hour back. The collect row builds on these numbers: 100 coins plus 18 for the hour away make
    /// the 118 it expects.
    /// </summary>
    private static GameSaveData AwayAnHour() => new()
    {
        coinNum = 100,
        isOntimeRecord = true,
        timeRecord = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - 3600,
    };

    /// <summary>
    /// Both answers do nothing, so what the row sees change is the panel's own closing and the end
    /// of its pause.
    /// </summary>
    private static void OfferExtraLife(StageWorld w)
    {
        w.StartLevel();
        w.Stage.ShowExtraLife(() => { }, () => { });
        w.Seconds(0.5f);
    }

    /// <summary>
    /// The fake decoder has to be in place before the tap that opens the preview, so that the
    /// preview plays its four made-up frames.
    /// </summary>
    private static void OpenPreview(StageWorld w)
    {
        w.Host.World.ClipDecoder = new FakeClips(frames: 4);
        OpenWeapons(w);
        Tap(w, WeaponPanel, "videoBtn");
    }

    /// <summary>The previews cloned under the weapon list and not closed; the template stays inactive.</summary>
    private static List<VideoIntroPanel> OpenPreviews(StageWorld w) =>
        Enumerable.Range(0, WeaponPanel(w).ChildCount)
            .Select(i => WeaponPanel(w).GetChild(i).GameObject.GetComponent<VideoIntroPanel>())
            .OfType<VideoIntroPanel>().Where(p => p.GameObject.ActiveSelf && !p.IsDestroyed).ToList();

    /// <summary>
    /// The first cell stands for the whole first page: hidden after a page down, back after a page
    /// up.
    /// </summary>
    private static bool FirstSkinShows(StageWorld w) => w.Stage.skinPanel!.GetComponent<SkinPanel>()!.cells[0].GameObject.ActiveSelf;

    /// <summary>
    /// Must stay below the Open fields: static initialisers run in textual order, so above them a
    /// row would store a null Reach, which the test skips silently. The effect of "double" steps
    /// the world itself, up to 120 frames until an ad shows; the check before the tap runs it too
    /// and must get false.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["skins"] = new(Canvas, "skinBtn", w => w.Stage.skinPanel!.ActiveSelf),
        ["weapons"] = new(Canvas, "weaponBtn", w => w.Stage.weaponPanel!.ActiveSelf),
        ["settings"] = new(Canvas, "settingBtn", w => w.Stage.settingBtnState == 2),
        ["more games"] = new(Canvas, "moreGameBtn", w => Device(w).OpenedUrls.SequenceEqual([MoreGames])),
        ["rate"] = new(Canvas, "rateBtn", w => w.Stage.reviewPanel.GameObject.ActiveSelf),
        ["rate now"] = new(Review, "rateNowBtn",
            w => Device(w).OpenedUrls.SequenceEqual([AppPage]) && !w.Stage.reviewPanel.GameObject.ActiveSelf && w.Stage.startGameTouchArea.GameObject.ActiveSelf, OpenReview),
        ["rate later closes"] = new(Review, "laterBtn", w => !w.Stage.reviewPanel.GameObject.ActiveSelf && w.Stage.startGameTouchArea.GameObject.ActiveSelf, OpenReview),
        // The switch's own icon says what it now is.
        ["sound"] = new(Canvas, "soundBtn", w => !w.Stage.IsSound && w.Stage.IsVibrate && !w.Stage.soundIcon!.ActiveSelf && w.Stage.vibrateIcon!.ActiveSelf, OpenSettingBar),
        ["vibrate"] = new(Canvas, "vibrateBtn", w => !w.Stage.IsVibrate && w.Stage.IsSound && !w.Stage.vibrateIcon!.ActiveSelf && w.Stage.soundIcon!.ActiveSelf, OpenSettingBar),
        ["sound back on"] = new(Canvas, "soundBtn", w => w.Stage.IsSound && w.Stage.soundIcon!.ActiveSelf,
            OpenSettingBarShowingOff(w => w.Stage.soundIcon), new GameSaveData { isSound = false }),
        ["vibrate back on"] = new(Canvas, "vibrateBtn", w => w.Stage.IsVibrate && w.Stage.vibrateIcon!.ActiveSelf,
            OpenSettingBarShowingOff(w => w.Stage.vibrateIcon), new GameSaveData { isVibrate = false }),
        ["options"] = new(Canvas, "optionsBtn", w => Options(w).GameObject.ActiveSelf, OpenSettingBar),
        ["options closes"] = new(Options, "closeBtn", w => !Options(w).GameObject.ActiveSelf, OpenOptions),
        // The pause button comes down into the window as the level starts.
        ["pause"] = new(Canvas, "pauseBtn", w => w.Stage.isPause, w => { w.StartLevel(); w.Seconds(1f); }),
        ["collect"] = new(OfflineReward, "collectBtn", w => w.Record.coinNum == 118 && !w.Stage.rewardCoinPanel!.ActiveSelf, Record: AwayAnHour()),
        ["double"] = new(OfflineReward, "doubleBtn", w => w.Host.StepUntil(() => GamePlatform.AdScreen.Current is not null, 120),
            w => Assert.True(w.Host.StepUntil(() => GamePlatform.AdNetworkA.IsLoaded, 240)), AwayAnHour(), Ads: true),
        ["page down"] = new(SkinPanel, "pageDownBtn", w => !FirstSkinShows(w), OpenSkins),
        ["page up"] = new(SkinPanel, "pageUpBtn", FirstSkinShows, w => { OpenSkins(w); Tap(w, SkinPanel, "pageDownBtn"); Assert.False(FirstSkinShows(w)); }),
        ["skins close"] = new(SkinPanel, "closeBtn", w => !w.Stage.skinPanel!.ActiveSelf && w.Stage.startGameTouchArea.GameObject.ActiveSelf, OpenSkins),
        ["weapons close"] = new(WeaponPanel, "closeBtn", w => !w.Stage.weaponPanel!.ActiveSelf && w.Stage.startGameTouchArea.GameObject.ActiveSelf, OpenWeapons),
        ["preview closes"] = new(w => OpenPreviews(w).Single().Transform, "closeBtn", w => OpenPreviews(w).Count == 0, OpenPreview),
        ["extra life declines"] = new(ExtraLife, "declineBtn", w => !w.Stage.extraLifePanle.GameObject.ActiveSelf && !w.Stage.isOnExtraLifePause, OfferExtraLife),
    };

    public static TheoryData<string> Buttons => new(Rows.Keys);

    /// <summary>
    /// The cast holds because the test itself hands a NullDeviceServices to the platform.
    /// </summary>
    private static NullDeviceServices Device(StageWorld w) => (NullDeviceServices)GamePlatform.Device;

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_tap_at_the_buttons_place_does_its_one_thing(string name)
    {
        var row = Rows[name];
        // Network A is switched on just for a row that asks for ads and needs 1.5 seconds to load,
        // well within the 240 frames that row waits. B stays off there, so the ad can come from A
        // alone.
        var platform = new PlatformOptions
        {
            Device = new NullDeviceServices(),
            StoreLinks = Links,
            Ads = row.Ads ? AdSettings.Default with { A = new() { Enabled = true, LoadSeconds = 1.5, VideoSeconds = 5 }, B = new() { Enabled = false } } : AdSettings.Default,
            AdSeed = 7,
        };
        using var w = new StageWorld(row.Record, platform: platform);
        w.Seconds(0.5f);
        row.Reach?.Invoke(w);
        // Without this check a row whose effect already held would pass with a dead button.
        Assert.False(row.Effect(w), $"The effect of {name} showed before its button was tapped.");

        Tap(w, row.Under, row.Button);

        Assert.True(row.Effect(w), $"A tap on {row.Button} did not do what {name} does.");
    }
}
