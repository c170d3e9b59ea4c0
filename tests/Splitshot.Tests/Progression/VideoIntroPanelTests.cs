/*
 * Checks the preview panel that the weapon list opens for a weapon's video clip: its clip and
 * title, when it appears, how it closes and what it shows when the clip cannot be read. Tests
 * install a clip decoder in the world, open the weapon list from the top bar, tap a weapon's video
 * button and advance time. A preview is a clone placed under the weapon list, and the helpers find
 * it by scanning the list's children. The decoder has to be in place before the preview is tapped.
 */
using Splitshot.Content;
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Engine.Video;
using Splitshot.Tests.Persistence;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Progression;

public sealed class VideoIntroPanelTests
{
    /// <summary>
    /// Weapon 0 is selected in a new record and weapon 3 is still locked, so the two rows cover an
    /// owned and an unowned weapon.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_preview_opens_with_its_weapons_clip_owned_or_not(int weapon)
    {
        using var w = new StageWorld(new GameSaveData());
        w.Host.World.ClipDecoder = new FakeClips(frames: 4);
        var panel = OpenWeaponPanel(w);

        var intro = TapPreview(w, panel, weapon);
        w.Seconds(0.5f);

        Assert.Equal(weapon, intro.weaponIndex);
        Assert.Same(panel.Transform, intro.Transform.Parent);
        Assert.Equal(Weapons.PreviewClipName(weapon), intro.videoPlayer!.videoPlayer!.ClipName);
        Assert.True(intro.videoPlayer.videoPlayer.IsPlaying);
        // A texture on the image shows that a decoded frame has reached the screen, beyond the
        // player merely reporting that it plays.
        Assert.NotNull(intro.videoPlayer.image!.Texture);
        Assert.Equal(1f, Card(intro).Transform.LocalScale.X, 0.01f);
        // Looking at the preview must not unlock the weapon.
        Assert.False(w.Record.shooterUnlockDic[3]);
    }

    [Theory]
    [InlineData(0, "Twin Cannon")]
    [InlineData(1, "Rebounder")]
    [InlineData(3, "Seeker")]
    public void A_preview_is_titled_with_the_name_of_its_weapon(int weapon, string name)
    {
        using var w = new StageWorld(new GameSaveData());
        w.Host.World.ClipDecoder = new FakeClips(frames: 4);
        var panel = OpenWeaponPanel(w);

        var intro = TapPreview(w, panel, weapon);
        w.Seconds(0.5f);

        Assert.Equal(name, Card(intro).Transform.Find("title")!.GameObject.Get<Text>().Content);
    }

    [Fact]
    public void The_panel_stays_closed_until_its_clip_is_ready()
    {
        using var w = new StageWorld(new GameSaveData());
        var work = new HeldWork();
        w.Host.World.ClipDecoder = new FakeClips(frames: 4);
        var panel = OpenWeaponPanel(w);
        // Background work is swapped only after the weapon list is open, so what HeldWork holds
        // back is the work started by the preview.
        w.Host.World.BackgroundWork = work.Run;

        var intro = TapPreview(w, panel, 1);
        w.Seconds(1f);
        // The preview object already exists and is active at this point, since TapPreview found
        // it; only its card is kept at scale zero, even after a full second.
        Assert.Equal(0f, Card(intro).Transform.LocalScale.X);

        // Releasing the held work lets the clip become ready, and the card then grows to full size
        // within half a second.
        work.FinishAll();
        w.Seconds(0.5f);
        Assert.Equal(1f, Card(intro).Transform.LocalScale.X, 0.01f);
    }

    /// <summary>
    /// These strings are matched literally by the switch in Close, so a new way needs a case there
    /// as well.
    /// </summary>
    public static TheoryData<string> CloseWays => new() { "tap ✕", "escape", "pad B" };

    [Theory]
    [MemberData(nameof(CloseWays))]
    public void A_preview_closes_by_its_close_button_escape_or_the_pads_b_and_then_lets_the_weapon_list_be_used(string way)
    {
        using var w = new StageWorld(new GameSaveData());
        w.Host.World.ClipDecoder = new FakeClips(frames: 4);
        var panel = OpenWeaponPanel(w);
        var intro = TapPreview(w, panel, 1);
        w.Seconds(0.5f);

        // Under the open preview the list's other ▶ is out of reach.
        w.Host.Tap(panel.selectItemsArr[2].Transform.Find("videoBtn")!.Position);
        // If the tap had reached the list, a second preview would be open and Single would fail.
        Assert.Same(intro, Assert.Single(OpenPreviews(panel)));

        Close(w, intro, way);
        w.Seconds(0.6f);
        Assert.True(intro.IsDestroyed);
        Assert.Empty(OpenPreviews(panel));

        // Closing the list by its own button proves that it receives taps again once the preview
        // is gone.
        w.Host.Tap(CloseButton(panel.Transform).Position);
        w.Seconds(0.5f);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_preview_closes_only_itself_half_a_second_after_its_close_button_and_the_template_stays()
    {
        using var w = new StageWorld(new GameSaveData());
        w.Host.World.ClipDecoder = new FakeClips(frames: 4);
        var panel = OpenWeaponPanel(w);

        // The second round shows that closing the first preview left the template usable for
        // another clone.
        foreach (int weapon in new[] { 1, 2 })
        {
            var intro = TapPreview(w, panel, weapon);
            w.Seconds(0.5f);
            Assert.Equal(weapon, intro.weaponIndex);

            Close(w, intro, "tap ✕");
            // Brackets the removal time: the preview must still exist at 0.4 seconds and be gone
            // by 0.6.
            w.Seconds(0.4f);
            Assert.False(intro.IsDestroyed);
            w.Seconds(0.2f);
            Assert.True(intro.IsDestroyed);
            Assert.True(panel.introPanelPrefabs.Exists());
            Assert.False(panel.introPanelPrefabs!.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// An unknown way does nothing, and the caller's check that the preview is destroyed then
    /// fails.
    /// </summary>
    private static void Close(StageWorld w, VideoIntroPanel intro, string way)
    {
        switch (way)
        {
            case "tap ✕":
                w.Host.Tap(CloseButton(intro.Transform).Position);
                break;
            case "escape":
                w.Host.PressKey(Key.Escape);
                w.Host.Step();
                break;
            case "pad B":
                // The button is pressed for one frame and released in the next, so it does not
                // stay held for the rest of the test.
                w.Host.SetPad(0, 0, PadButtons.B);
                w.Host.Step();
                w.Host.SetPad(0, 0, PadButtons.None);
                w.Host.Step();
                break;
        }
    }

    /// <summary>The ✕ on a panel's card.</summary>
    private static Transform CloseButton(Transform panel) => panel.Find("card")!.Find("closeBtn")!;

    /// <summary>
    /// The rows stand for a file with unreadable content, an empty file and, for null, no file at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("not a picture")]
    [InlineData("")]
    [InlineData(null)]
    public void A_damaged_or_missing_clip_file_opens_the_panel_on_its_still_with_one_message(string? fileText)
    {
        var folder = Directory.CreateTempSubdirectory("splitshot-bad-clip-").FullName;
        var log = new LineLogSink();
        try
        {
            // The name has to be the one the decoder looks up for weapon 2; otherwise the first
            // two rows would only repeat the missing-file case.
            if (fileText is not null) File.WriteAllText(Path.Combine(folder, "weapon_2.webp"), fileText);
            // Declared inside the try so that the world is disposed before the finally block
            // deletes the folder its decoder reads from.
            using var w = new StageWorld(new GameSaveData(), log: log);
            w.Host.World.ClipDecoder = new SkiaClipDecoder(folder);
            var panel = OpenWeaponPanel(w);

            var intro = TapPreview(w, panel, 2);
            w.Seconds(1f);

            Assert.Equal(1f, Card(intro).Transform.LocalScale.X, 0.01f);
            Assert.Null(intro.videoPlayer!.image!.Texture);
            Assert.True(Card(intro).Transform.Find("still")!.GameObject.ActiveInHierarchy);
            // Only lines naming the temporary folder are counted, so unrelated log messages do not
            // disturb the check.
            Assert.Single(log.Lines, l => l.Contains(folder, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static WeaponPanel OpenWeaponPanel(StageWorld w)
    {
        w.Host.Tap(w.Stage.topBtnArr[GameStage.TopButton.Weapons].Transform.Position);
        w.Seconds(0.5f);
        return w.Stage.weaponPanel!.GetComponent<WeaponPanel>()!;
    }

    /// <summary>
    /// Expects exactly one open preview after the tap, so an earlier one must have been closed and
    /// destroyed before this is called again.
    /// </summary>
    private static VideoIntroPanel TapPreview(StageWorld w, WeaponPanel panel, int weapon)
    {
        var button = panel.selectItemsArr[weapon].Transform.Find("videoBtn")!;
        w.Host.Tap(button.Position);
        return Assert.Single(OpenPreviews(panel));
    }

    /// <summary>The preview panels cloned under the weapon list (the template stays inactive).</summary>
    private static List<VideoIntroPanel> OpenPreviews(WeaponPanel panel) =>
        Enumerable.Range(0, panel.Transform.ChildCount)
            .Select(i => panel.Transform.GetChild(i).GameObject.GetComponent<VideoIntroPanel>())
            .OfType<VideoIntroPanel>().Where(p => p.GameObject.ActiveSelf && !p.IsDestroyed).ToList();

    private static GameObject Card(VideoIntroPanel intro) => intro.Transform.Find("card")!.GameObject;
}
