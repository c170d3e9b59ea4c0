using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// The player's accessibility choices. They live in the preferences, apart from the saved record,
/// so the record's form never changes for them; a missing or unreadable entry reads as its default.
/// </summary>
public sealed class GameOptions
{
    public const string ScreenShakeKey = "optionScreenShake";
    public const string ReducedFlashingKey = "optionReducedFlashing";
    public const string ColourBlindBallsKey = "optionColourBlindBalls";
    public const string TextScaleKey = "optionTextScale";

    /// <summary>The text sizes the options panel steps through, in percent.</summary>
    public static readonly int[] TextScaleSteps = [100, 125, 150];

    public bool ScreenShake { get; set; } = true;
    public bool ReducedFlashing { get; set; }
    public bool ColourBlindBalls { get; set; }
    public int TextScalePercent { get; set; } = 100;

    public float TextScale => TextScalePercent / 100f;

    public static GameOptions Load(IKeyValueStore prefs) => new()
    {
        ScreenShake = ReadBool(prefs, ScreenShakeKey, true),
        ReducedFlashing = ReadBool(prefs, ReducedFlashingKey, false),
        ColourBlindBalls = ReadBool(prefs, ColourBlindBallsKey, false),
        TextScalePercent = ReadTextScale(prefs),
    };

    public void Save(IKeyValueStore prefs)
    {
        prefs.SetString(ScreenShakeKey, ScreenShake ? "1" : "0");
        prefs.SetString(ReducedFlashingKey, ReducedFlashing ? "1" : "0");
        prefs.SetString(ColourBlindBallsKey, ColourBlindBalls ? "1" : "0");
        prefs.SetString(TextScaleKey, TextScalePercent.ToString(CultureInfo.InvariantCulture));
        prefs.Flush();
    }

    /// <summary>The next text size after the current one, back to the first after the last.</summary>
    public int NextTextScale()
    {
        int i = Array.IndexOf(TextScaleSteps, TextScalePercent);
        return TextScaleSteps[(i + 1) % TextScaleSteps.Length];
    }

    /// <summary>Writes the choices given on the command line into the preferences, where they stay.</summary>
    public static void ApplyLaunchChoices(IKeyValueStore prefs, LaunchOptions launch)
    {
        if (launch.ScreenShake is null && launch.ReducedFlashing is null && launch.ColourBlindBalls is null && launch.TextScalePercent is null) return;
        var options = Load(prefs);
        if (launch.ScreenShake is { } shake) options.ScreenShake = shake;
        if (launch.ReducedFlashing is { } flashing) options.ReducedFlashing = flashing;
        if (launch.ColourBlindBalls is { } palette) options.ColourBlindBalls = palette;
        if (launch.TextScalePercent is { } scale && Array.IndexOf(TextScaleSteps, scale) >= 0) options.TextScalePercent = scale;
        options.Save(prefs);
    }

    private static bool ReadBool(IKeyValueStore prefs, string key, bool fallback) => prefs.GetString(key) switch
    {
        "1" => true,
        "0" => false,
        _ => fallback,
    };

    private static int ReadTextScale(IKeyValueStore prefs)
    {
        if (int.TryParse(prefs.GetString(TextScaleKey), NumberStyles.None, CultureInfo.InvariantCulture, out int v)
            && Array.IndexOf(TextScaleSteps, v) >= 0) return v;
        return 100;
    }
}
