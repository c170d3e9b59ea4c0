/*
 * Tests the skin shop from the tap that opens it: the list and its prices, buying, selecting,
 * paging, and the layout in differently shaped windows. Open builds a world and opens the panel
 * through OpenPanel, normally waiting until the short lock after opening has passed; tests that
 * change prices call UseRemoteConfig between those two steps. Taps go to wherever a button is at
 * that moment, so a cell on the second page can be tapped only after PageDown and the slide have
 * finished. Results are read from the save record, the cells, the background sprite and the list
 * of sounds played.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Progression;

public sealed class SkinPanelTests
{
    /// <summary>
    /// Only skin 0 starts out owned, so it alone shows the select button and the others show their
    /// price. Cells are 379 apart, which puts the tenth at 907 - 9 × 379 = -2504.
    /// </summary>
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
        Assert.Equal(907f, ColumnY(Panel(w), cells[0]), 3);
        Assert.Equal(-2504f, ColumnY(Panel(w), cells[9]), 3);
    }

    /// <summary>
    /// The config is replaced after the stage is built but before the panel opens, so prices have
    /// to be read no earlier than that. The neighbours 3 and 5 are checked to show that the key's
    /// number picks out one skin.
    /// </summary>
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

    /// <summary>
    /// Taken at face value, a price of -5000 would be affordable with 10 coins and would raise the
    /// total to 5010. The built-in price has to stand in both the cell's value and its caption.
    /// </summary>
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
        // A skin with no entry counts as not owned.
        Assert.False(w.Record.skinUnlockDic.GetValueOrDefault(3));
    }

    /// <summary>
    /// The price is 1500, so 1500 and 1499 sit on either side of the limit, and having exactly
    /// enough must buy. Buying also selects: the record, the background and the cell's buttons have
    /// to change together, or all stay as they were.
    /// </summary>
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
        // The last sound tells the outcomes apart: bottonBtn for a purchase, btn for a refusal.
        Assert.Equal(bought ? "bottonBtn" : "btn", Played(w)[^1]);
    }

    [Fact]
    public void Selecting_an_owned_skin_changes_the_background_and_moves_the_selected_caption()
    {
        var record = new GameSaveData();
        record.skinUnlockDic[6] = true;
        using var w = Open(record);
        var cells = Panel(w).cells;
        // Cell 6 is on the second page. Its position is read when the tap is made, so the slide
        // has to finish first.
        PageDown(w);
        w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);

        w.Host.Tap(cells[6].selectBtn!.Transform.Position);

        Assert.Equal(6, w.Record.chooseSkin);
        Assert.Equal("bg_6", w.Stage.bg!.Sprite!.Name);
        Assert.Equal("Selected", cells[6].selectTx!.Content);
        Assert.Equal("Select", cells[0].selectTx!.Content);
        Assert.Equal("bottonBtn", Played(w)[^1]);
        // Half a second lets the selection frame reach its new cell before the two heights are
        // compared.
        w.Seconds(0.5f);
        Assert.True(Panel(w).selectBg!.ActiveSelf);
        Assert.Equal(cells[6].Transform.Position.Y, Panel(w).selectBg!.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The frame has to follow a selection from the first page to the second, from the second to
    /// the first, and between neighbours on one page.
    /// </summary>
    [Theory]
    [InlineData(0, 6, "Ocean")]
    [InlineData(6, 0, "Day")]
    [InlineData(3, 4, "Desert")]
    public void The_selected_skin_has_one_frame_around_it_and_every_cell_its_name(int before, int chosen, string name)
    {
        var record = new GameSaveData { chooseSkin = before };
        // Both skins are unlocked because only an owned cell offers a select button.
        record.skinUnlockDic[before] = record.skinUnlockDic[chosen] = true;
        using var w = Open(record);
        var panel = Panel(w);
        var cells = panel.cells;
        // The panel opens at the top of the list, so a skin beyond the first page needs one page
        // down before it can be tapped.
        if (chosen >= SkinPanel.CellsPerPage)
        {
            w.Host.Tap(panel.pageDownBtn!.Transform.Position);
            w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);
        }

        w.Host.Tap(cells[chosen].selectBtn!.Transform.Position);
        w.Seconds(0.5f);

        Assert.Equal(chosen, w.Record.chooseSkin);
        Assert.Equal(name, cells[chosen].nameTx!.Content);
        var container = panel.cellContainer!.Transform;
        var cell = cells[chosen].Transform;
        var cellSize = cell.GameObject.Get<RectTransform>().Size;
        var frames = new List<string>();
        for (int i = 0; i < container.ChildCount; i++)
        {
            var other = container.GetChild(i);
            // Skips the chosen cell itself, hidden objects, and those without a picture, which
            // cannot look like a frame.
            if (other == cell || !other.GameObject.ActiveInHierarchy || other.GameObject.GetComponent<Image>() is null) continue;
            var size = other.GameObject.Get<RectTransform>().Size;
            var gap = other.LocalPosition - cell.LocalPosition;
            // An object surrounds the cell if it is larger both ways and its centre is off by no
            // more than half the surplus. One that is 20 wider may sit up to 10 to the side before
            // the cell sticks out.
            bool around = size.X > cellSize.X && size.Y > cellSize.Y
                && MathF.Abs(gap.X) * 2 <= size.X - cellSize.X && MathF.Abs(gap.Y) * 2 <= size.Y - cellSize.Y;
            if (around) frames.Add(other.GameObject.Name);
        }
        // Exactly one frame is allowed, and none may come from an outline effect either, since two
        // marks on a cell would look like two selections.
        Assert.Equal(["selectBg"], frames);
        Assert.Empty(container.GameObject.GetComponentsInChildren<SpriteOutline>(includeInactive: false));
    }

    [Theory]
    [InlineData(0, false)]   // already in use: not even a sound
    [InlineData(1, true)]    // within the opening lock
    public void Some_selections_do_nothing(int skin, bool rightAfterOpening)
    {
        var record = new GameSaveData();
        record.skinUnlockDic[1] = true;
        using var w = Open(record, waitForLock: !rightAfterOpening);
        // Counted after the panel has opened, so the sound of opening does not matter and any
        // sound from the tap shows up as a difference.
        int sounds = Played(w).Count;

        w.Host.Tap(Panel(w).cells[skin].selectBtn!.Transform.Position);

        Assert.Equal(0, w.Record.chooseSkin);
        Assert.Equal("bg_0", w.Stage.bg!.Sprite!.Name);
        Assert.Equal(sounds, Played(w).Count);
    }

    [Fact]
    public void The_first_opening_takes_the_badge_off_for_good_and_the_tap_area_returns_on_close()
    {
        // Button 0 opens the skin shop, and its badge is recorded under the same number.
        using var w = Open(new GameSaveData());
        var alert = w.Stage.topBtnArr[0].Transform.Find("alert")!.GameObject;

        Assert.True(w.Record.topBtnOpenRecordDic[0]);
        Assert.False(alert.ActiveSelf);
        Assert.False(w.Stage.startGameTouchArea.GameObject.ActiveSelf);

        // Closing takes a moment, so the panel's state and the tap area are checked only after the
        // wait.
        w.Host.Tap(w.Stage.skinPanel!.Transform.Find("card/header/closeBtn")!.Position);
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

        // Heights grow upwards from the middle of the view, so below -top means under the lower
        // edge.
        Assert.True(panel.cells[9].Transform.Position.Y < -top);
        PageDown(w);
        w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);
        Assert.InRange(panel.cells[9].Transform.Position.Y, -top, top);
        // Already on the last page, so this must not move the column. Another full page would
        // carry cell 9 out over the top.
        PageDown(w);
        w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);
        Assert.InRange(panel.cells[9].Transform.Position.Y, -top, top);
        Assert.True(panel.cells[0].Transform.Position.Y > top);
        PageUp(w);
        w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);
        // The second press up is likewise at the end of the list, and cell 0 has to rest at its
        // starting height of 907.
        PageUp(w);
        w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);
        Assert.Equal(907f, ColumnY(panel, panel.cells[0]), 3);
    }

    [Fact]
    public void A_page_slides_into_place_in_real_time_and_a_tap_mid_slide_ends_where_paging_puts_it()
    {
        using var w = Open(new GameSaveData());
        var panel = Panel(w);
        var column = panel.cellContainer!.Transform;
        // The distance the column travels for one page. The column moves up as the list goes down,
        // so its height runs from 0 to this value.
        float page = SkinPanel.CellsPerPage * SkinPanel.CellSpacing;

        PageDown(w);
        // A third of the way through, the column must be strictly between the two pages. At either
        // end it would have jumped or not started.
        w.Seconds(SkinPanel.PageSlideSeconds / 3);
        float midway = column.LocalPosition.Y;
        Assert.InRange(midway, 1f, page - 1f);

        // The press's two frames already carry the column part of the way back.
        PageUp(w);
        Assert.InRange(column.LocalPosition.Y, 0f, midway);
        w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);
        // Turning back midway must still land exactly on the first page. A slide that moved by a
        // fixed distance from where it was caught would overshoot.
        Assert.Equal(0f, column.LocalPosition.Y, 3);
        Assert.Equal(907f, ColumnY(panel, panel.cells[0]), 3);
    }

    // Window shapes; a window wider than 3:4 plays in a 3:4 field, which is what the panel is laid out in.
    public static TheoryData<int, int> WindowShapes => new()
    {
        { 540, 960 }, { 1080, 1920 }, { 1080, 2340 }, { 1080, 2400 }, { 1536, 2048 }, { 2048, 1536 }, { 1920, 1080 },
    };

    /// <summary>
    /// Each shape is checked on both pages: the card inside the view, the controls clear of each
    /// other, and the rows clear of the controls.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void At_every_window_shape_the_card_keeps_its_title_on_top_and_a_page_of_cells_inside_it(int width, int height)
    {
        // A 2048 by 1536 window, for example, plays in a field 1536 × 3 / 4 = 1152 wide, and the
        // world is built at that size.
        var field = Splitshot.Desktop.WindowLayout.GameArea(width, height);
        var record = new GameSaveData();
        // Skin 7 gives the second page an owned cell, so that page is laid out with both kinds of
        // button.
        record.skinUnlockDic[7] = true;
        using var w = Open(record, width: field.Width, height: field.Height);
        var panel = Panel(w);
        var screen = w.Host.World.Screen;
        float halfWidth = screen.WorldWidth / 2f, top = Camera.ViewHeight / 2f;
        var card = WorldBox.Of(w.Stage.skinPanel!.Transform.Find("card")!.GameObject);
        var title = WorldBox.Of(w.Stage.skinPanel.Transform.Find("card/header/title")!.GameObject);

        // The card keeps at least 20 units from the sides of the view and 60 from its top and
        // bottom.
        Assert.InRange(card.Left, -halfWidth + 20, halfWidth);
        Assert.InRange(card.Right, -halfWidth, halfWidth - 20);
        Assert.InRange(card.Top, 0, top - 60);
        Assert.InRange(card.Bottom, -top + 60, 0);
        Assert.True(title.Inside(card));

        var header = WorldBox.Of(w.Stage.skinPanel.Transform.Find("card/header")!.GameObject);
        var footer = WorldBox.Of(w.Stage.skinPanel.Transform.Find("card/footer")!.GameObject);
        var controls = new[] { "header/closeBtn", "header/coinBalance/Text", "footer/pageUpBtn", "footer/pageDownBtn" }
            .Select(c => WorldBox.Of(w.Stage.skinPanel.Transform.Find("card/" + c)!.GameObject)).Append(title).ToList();
        Assert.True(title.Inside(header));
        // Starting b after a compares each pair once and never a control with itself.
        for (int a = 0; a < controls.Count; a++)
            for (int b = a + 1; b < controls.Count; b++)
                Assert.False(controls[a].Overlaps(controls[b]), $"Controls {a} and {b} of the card overlap.");
        for (int page = 0; page < 2; page++)
        {
            // Only the cells of the current page may be active, in order, once the slide has
            // ended.
            var shown = panel.cells.Where(c => c.GameObject.ActiveSelf).ToList();
            Assert.Equal(Enumerable.Range(page * SkinPanel.CellsPerPage, SkinPanel.CellsPerPage), shown.Select(c => c.index));
            var rows = shown.Select(c => WorldBox.Of(c.GameObject)).ToList();
            // The frame is larger than a cell, so it is held to the same limits. It goes in last,
            // which keeps the first entries of rows matched to shown for the overlap check below.
            if (panel.selectBg!.ActiveSelf) rows.Add(WorldBox.Of(panel.selectBg));
            foreach (var row in rows)
            {
                Assert.True(row.Inside(card), $"A row at y {row.Top:0} leaves the card on page {page}.");
                // Being inside the card is not enough, because the header and footer lie in it too
                // and would cover a row.
                Assert.True(row.Top < header.Bottom && row.Bottom > footer.Top, $"A row at y {row.Top:0} runs under the header or footer.");
                Assert.DoesNotContain(controls, c => c.Overlaps(row));
            }
            // Cells stand apart; the selected frame is the only thing allowed over a cell.
            for (int a = 0; a < shown.Count; a++)
                for (int b = a + 1; b < shown.Count; b++)
                    Assert.False(rows[a].Overlaps(rows[b]), $"Cells {shown[a].index} and {shown[b].index} overlap.");
            // Skin 0 is the chosen one, so its frame belongs to the first page and has to be
            // hidden on the second.
            Assert.Equal(page == 0, panel.selectBg.ActiveSelf);
            PageDown(w);
            w.Seconds(SkinPanel.PageSlideSeconds + 0.1f);
        }
    }

    /// <summary>A cell's height in the column's own frame, where the cells are laid out 379 apart from 907 down.</summary>
    private static float ColumnY(SkinPanel panel, BuySkinCell cell) =>
        panel.cellContainer!.Transform.LocalPosition.Y + cell.Transform.LocalPosition.Y;

    /// <summary>
    /// Returns a world with the panel already open, which the caller disposes. Passing false for
    /// waitForLock leaves the panel in the moment after opening when it ignores selections; 0.4
    /// seconds is enough to get past it.
    /// </summary>
    private static StageWorld Open(GameSaveData record, bool waitForLock = true, int width = 1242, int height = 2208)
    {
        var w = new StageWorld(record, width: width, height: height);
        OpenPanel(w);
        if (waitForLock) w.Seconds(0.4f);
        return w;
    }

    /// <summary>
    /// Opens the panel with a real tap and checks that the same tap did not start the game. It does
    /// not wait for the lock, so callers that need to select something must do so themselves.
    /// </summary>
    private static void OpenPanel(StageWorld w)
    {
        w.Host.Tap(w.Stage.topBtnArr[0].Transform.Position);
        Assert.True(w.Stage.skinPanel!.ActiveSelf);
        Assert.False(w.Stage.isGameStart);
    }

    private static SkinPanel Panel(StageWorld w) => w.Stage.skinPanel!.GetComponent<SkinPanel>()!;

    /// <summary>
    /// Only presses the button. The slide goes on afterwards, so a caller that needs the cells at
    /// rest has to wait for PageSlideSeconds.
    /// </summary>
    private static void PageDown(StageWorld w) => w.Host.Tap(Panel(w).pageDownBtn!.Transform.Position);

    private static void PageUp(StageWorld w) => w.Host.Tap(Panel(w).pageUpBtn!.Transform.Position);

    /// <summary>
    /// The names of the sounds in the order they were played. The cast relies on the test world
    /// running with the recording backend.
    /// </summary>
    private static List<string> Played(StageWorld w) => ((RecordingAudioBackend)w.Host.World.Audio).Played;

    /// <summary>
    /// Swaps in prices from JSON, where SkinPrice_4 sets the price of skin 4. Call it before the
    /// panel is opened.
    /// </summary>
    private static void UseRemoteConfig(StageWorld w, string json)
    {
        // The services are replaced as a whole, so the current ones are copied across and only
        // RemoteConfig differs. A service added to PlatformServices has to be copied here as well,
        // or these tests would run without the one the world set up.
        var s = GamePlatform.Services;
        GamePlatform.Configure(w.Host.World, new PlatformServices
        {
            Preferences = s.Preferences, DataFolder = s.DataFolder, Device = s.Device, Clock = s.Clock,
            SaveCipher = s.SaveCipher, RemoteConfig = JsonRemoteConfig.Parse(json), Localization = s.Localization,
            Analytics = s.Analytics, CrashReporting = s.CrashReporting, Social = s.Social,
            AdNetworkA = s.AdNetworkA, AdNetworkB = s.AdNetworkB, AdSettings = s.AdSettings, AdScreen = s.AdScreen,
            StoreLinks = s.StoreLinks,
        });
    }
}
