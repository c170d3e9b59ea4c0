namespace Splitshot.Autoplay;

/// <summary>
/// When a career stops: after an attempt budget, or earlier at a goal — the record reaching a level,
/// or a number of play minutes. A career stopped by either is censored there, not stuck.
/// </summary>
public sealed record CareerLimits(int Attempts)
{
    /// <summary>Stop once the record reaches this level; null plays the whole budget.</summary>
    public int? UntilLevel { get; init; }
    /// <summary>Stop once the attempts have taken this many minutes of play; null plays the whole budget.</summary>
    public double? Minutes { get; init; }
}
