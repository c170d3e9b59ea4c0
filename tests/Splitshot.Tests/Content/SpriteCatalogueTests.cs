/*
 * Checks that the content registers the sprites the game asks for, with the sizes, pivots and
 * slice borders its layout depends on. The expected names are spelled out here by loops and
 * literals instead of being taken from the catalogue, so a sprite renamed or dropped there fails
 * by name. A last test registers the content into a catalogue that already holds a sprite and
 * checks that the ids still run on without gaps.
 */
using System.Numerics;
using Splitshot.Content;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Content;

public sealed class SpriteCatalogueTests
{
    /// <summary>Every name scene code may ask for, as the shared sprite name list gives them.</summary>
    public static IEnumerable<object[]> GameSpriteNames()
    {
        // The loop bounds are literals, so a further skin, weapon or ball band is covered only
        // after its bound is raised here.
        var names = new List<string>();
        for (int b = 0; b < 8; b++) names.AddRange(new[] { $"ball_band_{b}", $"ball_safe_band_{b}" });
        for (int w = 0; w < 4; w++)
        {
            names.AddRange(new[] { $"cannon_{w}_body", $"cannon_{w}_barrel", $"cannon_{w}_wheel", $"cannon_{w}_flame", $"cannon_{w}_machine", $"bullet_{w}", $"spark_{w}" });
            // These four numbered names come on top of the plain `spark_{w}` above, so weapon 0
            // needs `spark_0` as well as `spark_0_0` to `spark_0_3`.
            for (int f = 0; f < 4; f++) names.Add($"spark_{w}_{f}");
        }
        names.Add("muzzle_spark");
        for (int f = 0; f < 6; f++) names.Add($"explosion_{f}");
        for (int f = 0; f < 4; f++) names.Add($"dust_{f}");
        for (int c = 0; c < 6; c++) names.Add($"confetti_{c}");
        names.Add("particle_round");
        names.AddRange(new[] { "coin_1", "coin_2", "coin_5", "coin_10", "coin_20", "diamond_50", "diamond_100", "diamond_200", "diamond_500", "icon_coin" });
        for (int s = 0; s < 10; s++) names.AddRange(new[] { $"bg_{s}", $"bg_{s}_side", $"bg_{s}_preview", $"ground_{s}" });
        names.AddRange(new[]
        {
            "ui_white", "ui_panel", "ui_button_green", "ui_button_blue", "ui_button_orange", "ui_button_red", "ui_button_grey",
            "ui_circle", "ui_ring", "ui_focus_ring", "icon_options", "progress_bar_bg", "progress_bar_fill", "badge_alert", "badge_dot", "life_cell", "icon_heart",
            "icon_fire_speed", "icon_fire_power", "icon_coin_value", "icon_offline", "icon_extra_life",
            "icon_sound_on", "icon_sound_off", "icon_vibrate_on", "icon_vibrate_off",
            "icon_settings", "icon_pause", "icon_play", "icon_skins", "icon_weapons", "icon_more", "icon_rate", "icon_video",
            "icon_close", "icon_lock", "icon_check", "icon_finger", "loading_spinner", "star",
        });
        // xUnit takes one argument array per case, so each name becomes a test of its own and a
        // missing sprite is reported separately.
        return names.Select(n => new object[] { n });
    }

    /// <summary>
    /// Called anew for each case, so a case cannot pass because of sprites left by another.
    /// </summary>
    private static SpriteCatalog Registered()
    {
        var catalog = new SpriteCatalog();
        GameContent.RegisterSprites(catalog);
        return catalog;
    }

    [Theory]
    [MemberData(nameof(GameSpriteNames))]
    public void Every_name_the_game_uses_is_registered(string name) => Assert.True(Registered().Contains(name), name);

    [Theory]
    [InlineData("ball_band_0", 448, 448, 0.5, 0.5, 0)]
    [InlineData("cannon_2_body", 220, 150, 0.5, 0.0, 0)]
    [InlineData("cannon_1_barrel", 70, 190, 0.5, 0.15, 0)]
    [InlineData("cannon_3_wheel", 90, 90, 0.5, 0.5, 0)]
    [InlineData("cannon_0_flame", 60, 110, 0.5, 1.0, 0)]
    [InlineData("bullet_0", 36, 72, 0.5, 0.5, 0)]
    [InlineData("bullet_3", 40, 90, 0.5, 0.5, 0)]
    [InlineData("dust_2", 300, 120, 0.5, 0.0, 0)]
    [InlineData("confetti_5", 24, 36, 0.5, 0.5, 0)]
    [InlineData("diamond_500", 80, 80, 0.5, 0.5, 0)]
    [InlineData("bg_9", 1242, 2208, 0.5, 0.5, 0)]   // the design screen's shape, so fitting never stretches it
    [InlineData("bg_4_preview", 300, 400, 0.5, 0.5, 0)]
    [InlineData("ground_6", 1600, 480, 0.5, 1.0, 0)]
    [InlineData("ui_panel", 200, 200, 0.5, 0.5, 48)]
    [InlineData("ui_button_grey", 200, 120, 0.5, 0.5, 40)]
    [InlineData("progress_bar_fill", 560, 48, 0.5, 0.5, 22)]
    [InlineData("icon_finger", 120, 150, 0.5, 0.5, 0)]
    public void Sizes_pivots_and_slice_borders_match_what_scene_code_lays_out(string name, float w, float h, float px, float py, float slice)
    {
        var sprite = Registered().TryGet(name);
        Assert.NotNull(sprite);
        // The size is compared exactly, in design units rather than pixels; the scale comes in
        // only when an atlas is rendered.
        Assert.Equal(new Vector2(w, h), sprite.Size);
        // Pivots are fractions of the size and are compared to three decimals, because a value
        // such as 0.15 has no exact binary form.
        Assert.Equal(px, sprite.Pivot.X, 3);
        Assert.Equal(py, sprite.Pivot.Y, 3);
        // Zero means the sprite has no slice border; the panel, button and progress bar cases
        // expect a positive one.
        Assert.Equal(slice, sprite.SliceBorder);
    }

    [Fact]
    public void Registering_after_the_games_own_sprites_keeps_their_ids_apart()
    {
        var catalog = new SpriteCatalog();
        // Added before the content, this sprite takes id 0 and pushes the content's ids up by one,
        // which would expose any id fixed in advance.
        var own = catalog.Add("game_owned", new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        GameContent.RegisterSprites(catalog);
        Assert.Equal(0, own.Id);
        // Ids must equal list positions, 0, 1, 2 and so on, because atlas regions are looked up
        // with the id as an index. A gap or a repeat would hand a sprite another one's picture.
        Assert.Equal(Enumerable.Range(0, catalog.All.Count), catalog.All.Select(s => s.Id));
    }
}
