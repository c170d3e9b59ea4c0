/*
 * Builds the full list of sprites once, when the class is first used, and answers lookups by name
 * from a dictionary made from that list. Nothing is drawn here: each entry holds a delegate that
 * paints the sprite when someone later calls it with a canvas and a size. Build runs the groups in
 * a fixed order, and that order is the order of All. Families such as weapons, skins and ball
 * bands take their length from the game's or the art classes' own counts, so a longer family adds
 * names by itself.
 */
using System.Numerics;
using Splitshot.Game;

namespace Splitshot.Content;

/// <summary>One sprite: its name, size in world units, pivot (0..1 from the bottom left), slice border and drawing.</summary>
internal sealed record SpriteDefinition(string Name, Vector2 Size, Vector2 Pivot, float SliceBorder, Drawing Draw, bool IsScenery);

/// <summary>The one table of every sprite the game can ask for by name, in catalogue order.</summary>
internal static class SpriteTable
{
    /// <summary>
    /// Must stay above ByName: static initializers run in the order they are written, and ByName
    /// reads this list.
    /// </summary>
    public static IReadOnlyList<SpriteDefinition> All { get; } = Build();

    /// <summary>
    /// ToDictionary throws on a repeated key, so two sprites with one name make the whole class
    /// fail at its first use instead of one hiding the other.
    /// </summary>
    private static readonly Dictionary<string, SpriteDefinition> ByName = All.ToDictionary(d => d.Name, StringComparer.Ordinal);

    /// <summary>
    /// Gives null for a name that is not in the table. The match is ordinal, so a different letter
    /// case is a different name.
    /// </summary>
    public static SpriteDefinition? Find(string name) => ByName.GetValueOrDefault(name);

    private static List<SpriteDefinition> Build()
    {
        var table = new List<SpriteDefinition>();
        var centre = new Vector2(0.5f, 0.5f);
        // A Vector2 other than its default cannot be an optional parameter's value, so null stands
        // for the centre pivot. A slice of 0 is what sprites without a border get.
        void Add(string name, float w, float h, Drawing draw, Vector2? pivot = null, float slice = 0, bool scenery = false) =>
            table.Add(new SpriteDefinition(name, new Vector2(w, h), pivot ?? centre, slice, draw, scenery));

        for (int b = 0; b < BallArt.BandColors.Length; b++)
        {
            // The lambda runs long after the loop, and a for loop has one variable shared by all
            // its lambdas. Without this copy every band would be drawn with the final b, which is
            // one past the last colour. The copies in the loops below are there for the same
            // reason.
            int band = b;
            Add($"ball_band_{b}", 448, 448, (c, w, h) => BallArt.Draw(c, w, h, band));
        }
        for (int b = 0; b < BallArt.SafeBandColors.Length; b++)
        {
            int band = b;
            Add($"ball_safe_band_{b}", 448, 448, (c, w, h) => BallArt.DrawSafe(c, w, h, band));
        }

        for (int n = 0; n < Weapons.Count; n++)
        {
            int weapon = n;
            Add($"cannon_{n}_body", 220, 150, (c, w, h) => CannonArt.Body(c, w, h, weapon), new Vector2(0.5f, 0f));
            // The pivot sits 0.15 × 190 = 28.5 units above the barrel's lower end, so a turn
            // swings it about a point inside the barrel.
            Add($"cannon_{n}_barrel", 70, 190, (c, w, h) => CannonArt.Barrel(c, w, h, weapon), new Vector2(0.5f, 0.15f));
            Add($"cannon_{n}_wheel", 90, 90, (c, w, h) => CannonArt.Wheel(c, w, h, weapon));
            // The pivot is the middle of the top edge, so the flame hangs down from where it is
            // placed.
            Add($"cannon_{n}_flame", 60, 110, (c, w, h) => CannonArt.Flame(c, w, h, weapon), new Vector2(0.5f, 1f));
            // From wheel to wheel and from the ground to the barrel's top: 2 × (72 + 45) by 45 + 81.5 + 190.
            Add($"cannon_{n}_machine", 234, 317, (c, w, h) => CannonArt.Machine(c, w, h, weapon), new Vector2(0.5f, 0f));
        }
        Add("muzzle_spark", 120, 120, CannonArt.MuzzleSpark);

        // The bullets are written out because each has its own size; the number in the name must
        // match the last argument.
        Add("bullet_0", 36, 72, (c, w, h) => EffectArt.Bullet(c, w, h, 0));
        Add("bullet_1", 44, 44, (c, w, h) => EffectArt.Bullet(c, w, h, 1));
        Add("bullet_2", 30, 80, (c, w, h) => EffectArt.Bullet(c, w, h, 2));
        Add("bullet_3", 40, 90, (c, w, h) => EffectArt.Bullet(c, w, h, 3));
        for (int n = 0; n < Weapons.Count; n++)
        {
            int weapon = n;
            // The name without a frame number passes -1 as its frame; spark_n_0 to spark_n_3 pass
            // 0 to 3.
            Add($"spark_{n}", 160, 160, (c, w, h) => EffectArt.Spark(c, w, h, weapon, -1));
            for (int f = 0; f < 4; f++)
            {
                int frame = f;
                Add($"spark_{n}_{f}", 160, 160, (c, w, h) => EffectArt.Spark(c, w, h, weapon, frame));
            }
        }
        for (int f = 0; f < 6; f++)
        {
            int frame = f;
            Add($"explosion_{f}", 400, 400, (c, w, h) => EffectArt.Explosion(c, w, h, frame));
        }
        for (int f = 0; f < 4; f++)
        {
            int frame = f;
            Add($"dust_{f}", 300, 120, (c, w, h) => EffectArt.Dust(c, w, h, frame), new Vector2(0.5f, 0f));
        }
        for (int i = 0; i < EffectArt.ConfettiColors.Length; i++)
        {
            int colour = i;
            Add($"confetti_{i}", 24, 36, (c, w, h) => EffectArt.Confetti(c, w, h, colour));
        }
        Add("particle_round", 32, 32, EffectArt.ParticleRound);

        int[] coinValues = { 1, 2, 5, 10, 20 };
        for (int i = 0; i < coinValues.Length; i++)
        {
            int richness = i;
            // The name carries the coin's value but the drawing gets its place in the list: coin_5
            // is drawn with richness 2.
            Add($"coin_{coinValues[i]}", 70, 70, (c, w, h) => CoinArt.Coin(c, w, h, richness));
        }
        int[] gemValues = { 50, 100, 200, 500 };
        for (int i = 0; i < gemValues.Length; i++)
        {
            // Read while the table is built, so GemColors needs an entry for each value here or
            // the class fails to initialize. Declared inside the loop, it is a separate variable
            // for each lambda.
            var colour = CoinArt.GemColors[i];
            Add($"diamond_{gemValues[i]}", 80, 80, (c, w, h) => CoinArt.Diamond(c, w, h, colour));
        }
        // Same richness as coin_5, at 64 units instead of 70.
        Add("icon_coin", 64, 64, (c, w, h) => CoinArt.Coin(c, w, h, 2));

        for (int s = 0; s < Skins.Count; s++)
        {
            int skin = s;
            Add($"bg_{s}", 1242, 2208, (c, w, h) => BackgroundArt.Background(c, w, h, skin), scenery: true);
            Add($"bg_{s}_side", 1242, 2208, (c, w, h) => BackgroundArt.Background(c, w, h, skin, lights: false), scenery: true);
            Add($"bg_{s}_preview", 300, 400, (c, w, h) => BackgroundArt.Preview(c, w, h, skin));
            // With the pivot on the top edge, the sprite's position is the ground's surface and
            // the drawing reaches 480 units below it.
            Add($"ground_{s}", 1600, 480, (c, w, h) => BackgroundArt.Ground(c, w, h, skin), new Vector2(0.5f, 1f), scenery: true);
        }

        Add("ui_white", 8, 8, UiArt.WhiteSquare);
        // The border covers the panel's 40-unit corner plus the 8-unit strip under its face; a
        // smaller one would stretch the curve.
        Add("ui_panel", 200, 200, (c, w, h) => UiArt.Panel(c, w, h), slice: 48);
        Add("ui_button_green", 200, 120, (c, w, h) => UiArt.Button(c, w, h, UiArt.Green), slice: 40);
        Add("ui_button_blue", 200, 120, (c, w, h) => UiArt.Button(c, w, h, UiArt.Blue), slice: 40);
        Add("ui_button_orange", 200, 120, (c, w, h) => UiArt.Button(c, w, h, UiArt.Orange), slice: 40);
        Add("ui_button_red", 200, 120, (c, w, h) => UiArt.Button(c, w, h, UiArt.Red), slice: 40);
        Add("ui_button_grey", 200, 120, (c, w, h) => UiArt.Button(c, w, h, UiArt.Grey), slice: 40);
        Add("ui_circle", 128, 128, UiArt.Circle);
        Add("ui_ring", 128, 128, UiArt.Ring);
        Add("ui_focus_ring", 120, 120, UiArt.FocusRing, slice: 48);
        // Both bar parts share one size and one border, so they stretch alike. Two borders of 22
        // leave 4 of the 48 units of height to stretch.
        Add("progress_bar_bg", 560, 48, UiArt.ProgressBack, slice: 22);
        Add("progress_bar_fill", 560, 48, UiArt.ProgressFill, slice: 22);
        Add("badge_alert", 48, 48, UiArt.BadgeAlert);
        Add("badge_dot", 36, 36, UiArt.BadgeDot);
        Add("life_cell", 170, 80, UiArt.LifeCell);
        Add("icon_heart", 64, 64, UiArt.Heart);

        Add("icon_fire_speed", 110, 110, IconArt.FireSpeed);
        Add("icon_fire_power", 110, 110, IconArt.FirePower);
        Add("icon_coin_value", 110, 110, IconArt.CoinValue);
        Add("icon_offline", 110, 110, IconArt.Offline);
        Add("icon_extra_life", 110, 110, IconArt.ExtraLife);

        Add("icon_sound_on", 96, 96, IconArt.SoundOn);
        Add("icon_sound_off", 96, 96, IconArt.SoundOff);
        Add("icon_vibrate_on", 96, 96, IconArt.VibrateOn);
        Add("icon_vibrate_off", 96, 96, IconArt.VibrateOff);
        Add("icon_settings", 96, 96, IconArt.Settings);
        Add("icon_pause", 96, 96, IconArt.Pause);
        Add("icon_play", 96, 96, IconArt.Play);
        Add("icon_skins", 96, 96, IconArt.Skins);
        Add("icon_weapons", 96, 96, IconArt.Weapons);
        Add("icon_more", 96, 96, IconArt.More);
        Add("icon_rate", 96, 96, IconArt.Rate);
        Add("icon_video", 96, 96, IconArt.Video);
        Add("icon_close", 96, 96, IconArt.Close);
        Add("icon_lock", 96, 96, IconArt.Lock);
        Add("icon_check", 96, 96, IconArt.Check);
        Add("icon_options", 96, 96, IconArt.Options);

        // The pivot is the centre, not the fingertip: at this size the tip is about 16 units left
        // of it and 70 above.
        Add("icon_finger", 120, 150, UiArt.Finger);
        Add("loading_spinner", 160, 160, UiArt.Spinner);
        Add("star", 80, 80, UiArt.Star);
        return table;
    }
}
