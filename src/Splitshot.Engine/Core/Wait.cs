namespace Splitshot.Engine;

/// <summary>
/// What a routine yields, or a delayed call waits for: the next frame, seconds of game time (which
/// follow the time scale), seconds of real time, or a condition. A value, so a wait allocates nothing.
/// </summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, GameSeconds, RealSeconds, Condition }

    internal readonly Kind What;
    internal readonly float Seconds;
    internal readonly Func<bool>? Condition;

    private Wait(Kind what, float seconds, Func<bool>? condition)
    {
        What = what;
        Seconds = seconds;
        Condition = condition;
    }

    /// <summary>Over in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Over once this much game time has passed; it stands still while the time scale is 0.</summary>
    public static Wait GameSeconds(float seconds) => new(Kind.GameSeconds, seconds, null);

    /// <summary>Over once this much real time has passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds, null);

    /// <summary>Over in the first later frame in which the condition holds; keep the delegate to allocate nothing.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(Kind.Condition, 0f, condition);
    }
}
