using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Progression;

[Collection("GameData service")]
public sealed class SkinPanelTests
{
    [Fact]
    public void A_new_record_lists_ten_skins_with_skin_0_owned_and_selected_in_alternating_stripes()
    {
        using var w = Open(new GameSaveData());
        var cells = Panel(w).cells;

        Assert.Equal(10, cells.Count);
        Assert.True(cells[0].selectBtn!.ActiveSelf);
        Assert.False(cells[0].buyBtn!.ActiveSelf);
        Assert.Equal("Selected", cells[0].selectTx!.Content);
        Assert.Same(cells[0], Panel(w).preselectedCell);
        for (int k = 1; k < cells.Count; k++)
        {
            Assert.True(cells[k].buyBtn!.ActiveSelf);
            Assert.False(cells[k].selectBtn!.ActiveSelf);
            Assert.Equal(SkinPanel.DefaultPrice, cells[k].price);
            Assert.Equal(k, cells[k].index);
        }
        Assert.Equal(Helper.GetColorByHexString("#E2E2E2FF"), cells[0].bg!.Color);
        Assert.Equal(Helper.GetColorByHexString("#EDEDEDFF"), cells[1].bg!.Color);
        Assert.Equal(907f, cells[0].Transform.Position.Y, 3);
        Assert.Equal(-2504f, cells[9].Transform.Position.Y, 3);
    }

    [Fact]
    public void A_remote_price_applies_to_its_own_skin_only()
    {
        using var w = new StageWorld(new GameSaveData());
        UseRemoteConfig(w, """{"SkinPrice_4": 8000}""");
        OpenPanel(w);
        var cells = Panel(w).cells;

        Assert.Equal(8000, cells[4].price);
        Assert.Equal(Helper.AbbreviateNumber(8000), cells[4].priceTx!.Content);
        Assert.Equal(SkinPanel.DefaultPrice, cells[3].price);
        Assert.Equal(SkinPanel.DefaultPrice, cells[5].price);
    }

    [Fact]
    public void A_negative_remote_price_gives_way_to_the_built_in_one_and_pays_no_one()
    {
        using var w = new StageWorld(new GameSaveData { coinNum = 10 });
        UseRemoteConfig(w, """{"SkinPrice_3": -5000}""");
        OpenPanel(w);
        var cell = Panel(w).cells[3];
        Assert.Equal(SkinPanel.DefaultPrice, cell.price);
        Assert.Equal(Helper.AbbreviateNumber(SkinPanel.DefaultPrice), cell.priceTx!.Content);

        w.Host.Tap(cell.buyBtn!.Transform.Position);
        Assert.Equal(10, w.Record.coinNum);
        Assert.False(w.Record.skinUnlockDic.GetValueOrDefault(3));
    }

    [Theory]
    [InlineData(1500, true)]
    [InlineData(4000, true)]
    [InlineData(1499, false)]
    [InlineData(0, false)]
    public void Buying_spends_the_price_and_selects_the_skin_or_refuses_with_a_sound(int coins, bool bought)
    {
        using var w = Open(new GameSaveData { coinNum = coins });
        var cell = Panel(w).cells[3];

        w.Host.Tap(cell.buyBtn!.Transform.Position);

        Assert.Equal(bought ? coins - 1500 : coins, w.Record.coinNum);
        Assert.Equal(bought, w.Record.skinUnlockDic[3]);
        Assert.Equal(bought ? 3 : 0, w.Record.chooseSkin);
        Assert.Equal(bought ? "bg_3" : "bg_0", w.Stage.bg!.Sprite!.Name);
        Assert.Equal(bought, cell.selectBtn!.ActiveSelf);
        Assert.Equal(!bought, cell.buyBtn.ActiveSelf);
        Assert.Equal(bought ? "bottonBtn" : "btn", Played(w)[^1]);
    }

    [Fact]
    public void Selecting_an_owned_skin_changes_the_background_and_moves_the_selected_caption()
    {
        var record = new GameSaveData();
        record.skinUnlockDic[6] = true;
        using var w = Open(record);
        var cells = Panel(w).cells;

        w.Host.Tap(cells[6].selectBtn!.Transform.Position);

        Assert.Equal(6, w.Record.chooseSkin);
        Assert.Equal("bg_6", w.Stage.bg!.Sprite!.Name);
        Assert.Equal("Selected", cells[6].selectTx!.Content);
        Assert.Equal("Select", cells[0].selectTx!.Content);
        Assert.Equal("bottonBtn", Played(w)[^1]);
        w.Seconds(0.5f);
        Assert.Equal(cells[6].Transform.Position.Y, Panel(w).selectBg!.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0, false)]   // already in use: not even a sound
    [InlineData(6, true)]    // within the opening lock
    public void Some_selections_do_nothing(int skin, bool rightAfterOpening)
    {
        var record = new GameSaveData();
        record.skinUnlockDic[6] = true;
        using var w = Open(record, waitForLock: !rightAfterOpening);
        int sounds = Played(w).Count;

        Panel(w).SelectBtnClick(Panel(w).cells[skin]);

        Assert.Equal(0, w.Record.chooseSkin);
        Assert.Equal("bg_0", w.Stage.bg!.Sprite!.Name);
        Assert.Equal(sounds, Played(w).Count);
    }

    [Fact]
    public void The_first_opening_takes_the_badge_off_for_good_and_the_tap_area_returns_on_close()
    {
        using var w = Open(new GameSaveData());
        var alert = w.Stage.topBtnArr[0].Transform.Find("alert")!.GameObject;

        Assert.True(w.Record.topBtnOpenRecordDic[0]);
        Assert.False(alert.ActiveSelf);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);

        w.Host.Tap(w.Stage.skinPanel!.Transform.Find("buttons/closeBtn")!.Position);
        w.Seconds(0.4f);

        Assert.False(w.Stage.skinPanel.ActiveSelf);
        Assert.True(w.Stage.startGameTouchArea.GameObject.ActiveSelf);

        // The badge was hidden for good: a later opening finds the key and leaves things alone.
        OpenPanel(w);
        Assert.True(w.Stage.skinPanel.ActiveSelf);
        Assert.Single(w.Record.topBtnOpenRecordDic, p => p.Key == 0);
    }

    [Fact]
    public void Paging_reaches_the_last_skin_and_stops_at_both_ends()
    {
        using var w = Open(new GameSaveData());
        var panel = Panel(w);
        float top = Camera.ViewHeight / 2f;

        Assert.True(panel.cells[9].Transform.Position.Y < -top);
        panel.Page(1);
        Assert.InRange(panel.cells[9].Transform.Position.Y, -top, top);
        panel.Page(1);
        Assert.InRange(panel.cells[9].Transform.Position.Y, -top, top);
        Assert.True(panel.cells[0].Transform.Position.Y > top);
        panel.Page(-1);
        panel.Page(-1);
        Assert.Equal(907f, panel.cells[0].Transform.Position.Y, 3);
    }

    [Fact]
    public void A_page_slides_into_place_in_real_time_and_a_tap_mid_slide_ends_where_paging_puts_it()
    {
        using var w = Open(new GameSaveData());
        var panel = Panel(w);
        var column = panel.cellContainer!.Transform;
        float page = SkinPanel.CellsPerPage * SkinPanel.CellSpacing;

        panel.Page(1);
        w.Seconds(SkinPanel.PageSlideSeconds / 3);
        Assert.InRange(column.LocalPosition.Y, 1f, page - 1f);

        panel.Page(-1);
        Assert.Equal(0f, column.LocalPosition.Y, 3);
        w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);
        Assert.Equal(0f, column.LocalPosition.Y, 3);
        Assert.Equal(907f, panel.cells[0].Transform.Position.Y, 3);
    }

    private static StageWorld Open(GameSaveData record, bool waitForLock = true)
    {
        var w = new StageWorld(record);
        // The backgrounds are checked by sprite name, so the scene is rebuilt with the game's pictures.
        Splitshot.Content.GameContent.RegisterSprites(w.Host.World.Sprites);
        w.Host.World.Scenes.LoadScene(GameBoot.FirstScene);
        w.Host.Step();
        Assert.True(w.WaitForStartScreenOrPlay());
        OpenPanel(w);
        if (waitForLock) w.Seconds(0.4f);
        return w;
    }

    private static void OpenPanel(StageWorld w)
    {
        w.Host.Tap(w.Stage.topBtnArr[0].Transform.Position);
        Assert.True(w.Stage.skinPanel!.ActiveSelf);
        Assert.False(w.Stage.isGameStart);
    }

    private static SkinPanel Panel(StageWorld w) => w.Stage.skinPanel!.GetComponent<SkinPanel>()!;

    private static List<string> Played(StageWorld w) => ((RecordingAudioBackend)w.Host.World.Audio).Played;

    private static void UseRemoteConfig(StageWorld w, string json)
    {
        var s = GamePlatform.Services;
        GamePlatform.Configure(w.Host.World, new PlatformServices
        {
            Preferences = s.Preferences, DataFolder = s.DataFolder, Device = s.Device, Clock = s.Clock,
            SaveCipher = s.SaveCipher, RemoteConfig = JsonRemoteConfig.Parse(json), Localization = s.Localization,
            Analytics = s.Analytics, CrashReporting = s.CrashReporting, Social = s.Social,
            AdNetworkA = s.AdNetworkA, AdNetworkB = s.AdNetworkB, AdSettings = s.AdSettings, AdScreen = s.AdScreen,
        });
    }
}
