namespace Splitshot.Autoplay;

/// <summary>
/// The share of careers that reached a goal by each time, when some careers stopped before reaching
/// it (their budget ran out, they met another goal, they failed): such a career is censored — it
/// counts as still on its way up to the time it stopped, and not at all after. Times are whatever
/// the caller measures in (attempts, minutes).
/// </summary>
public static class KaplanMeier
{
    /// <summary>One career: the time it reached the goal, or the time it was last seen without having reached it.</summary>
    public readonly record struct Observation(double Time, bool Reached);

    /// <summary>The estimated share that reached the goal by each time a career reached it, in time order.</summary>
    public static IReadOnlyList<(double Time, double Share)> Curve(IReadOnlyList<Observation> careers)
    {
        var sorted = careers.OrderBy(o => o.Time).ThenBy(o => o.Reached ? 0 : 1).ToArray();
        var curve = new List<(double, double)>();
        double notYet = 1;
        int atRisk = sorted.Length;
        for (int i = 0; i < sorted.Length;)
        {
            double t = sorted[i].Time;
            int reached = 0, seen = 0;
            for (; i < sorted.Length && sorted[i].Time == t; i++, seen++)
                if (sorted[i].Reached) reached++;
            if (reached > 0)
            {
                notYet *= 1 - (double)reached / atRisk;
                curve.Add((t, 1 - notYet));
            }
            atRisk -= seen;
        }
        return curve;
    }

    /// <summary>The share reached by the last time any career was seen; 0 when none reached it.</summary>
    public static double FinalShare(IReadOnlyList<(double Time, double Share)> curve) => curve.Count == 0 ? 0 : curve[^1].Share;

    /// <summary>The first time by which at least the share q had reached the goal; null when the careers never got that far.</summary>
    public static double? Quantile(IReadOnlyList<(double Time, double Share)> curve, double q)
    {
        foreach (var (time, share) in curve)
            if (share >= q - 1e-12) return time;
        return null;
    }
}
