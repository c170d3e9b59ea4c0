using System.Globalization;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Remote balance values that would break the game are held to a range they can take; each
/// correction writes one log line naming the key, the value and what is used instead.
/// </summary>
public static class RemoteValueLimits
{
    // Exponents of the level: past these, quotas and ball lives leave any playable size within
    // a few dozen levels; at or below 0 upgrades no longer grow dearer.
    public static readonly (float Min, float Max) BallLifeIncrease = (0f, 4f);
    public static readonly (float Min, float Max) BallNumIncrease = (0f, 2f);
    public static readonly (float Min, float Max) ItemUpdateRequire = (0.5f, 4f);
    /// <summary>A chance.</summary>
    public static readonly (float Min, float Max) DropCoinRate = (0f, 1f);

    public static float Within(string key, float value, (float Min, float Max) range)
    {
        if (value >= range.Min && value <= range.Max) return value;
        float used = Math.Clamp(value, range.Min, range.Max);
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"The remote value \"{key}\" is {Shown(value)}, outside {range.Min} to {range.Max}; {used} is used instead."));
        return used;
    }

    /// <summary>A value beyond a float's range reaches here as an infinity; the file held a number, not one.</summary>
    private static string Shown(float value) => float.IsFinite(value)
        ? value.ToString(CultureInfo.InvariantCulture)
        : value > 0 ? "a number too large for the game" : "a number too far below zero for the game";

    /// <summary>A price below 0 would pay the buyer; it gives way to the built-in price.</summary>
    public static int Price(string key, int value, int builtIn)
    {
        if (value >= 0) return value;
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"The remote value \"{key}\" is {value}, but a price cannot be below 0; the built-in price {builtIn} is used instead."));
        return builtIn;
    }
}
