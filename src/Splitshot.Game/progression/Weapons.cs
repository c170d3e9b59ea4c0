namespace Splitshot.Game;

/// <summary>The weapon ids: the saved choice and the index of every per-weapon array.</summary>
public static class Weapons
{
    public const int Count = 4;

    /// <summary>Owned from the start: parallel lanes, rolling wheels.</summary>
    public const int TwinCannon = 0;
    /// <summary>Parallel lanes whose bullets bounce off balls until they reach the ground; swinging wheels.</summary>
    public const int Rebounder = 1;
    /// <summary>A fan of bullets; pulsing booster flames.</summary>
    public const int Spreader = 2;
    /// <summary>A fan of bullets that home on the ball nearest the cannon; flickering booster flames.</summary>
    public const int Seeker = 3;

    private static readonly string[] ClipNames = Enumerable.Range(0, Count).Select(w => $"weapon_{w}").ToArray();

    /// <summary>Every weapon's preview clip name, in weapon order.</summary>
    public static IReadOnlyList<string> PreviewClipNames => ClipNames;

    /// <summary>The name of a weapon's preview clip; the clip recorder writes each clip under it. Made once: every ad asks.</summary>
    public static string PreviewClipName(int weapon) => (uint)weapon < Count ? ClipNames[weapon] : $"weapon_{weapon}";
}
