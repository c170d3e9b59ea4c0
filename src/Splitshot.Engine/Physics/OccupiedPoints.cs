using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitshot.Engine;

/// <summary>
/// How many bodies in play stand on each exact point, so a body being placed is checked against a
/// table rather than against every other body. Steps move bodies, so the table is made again on the
/// first placement after one; between steps the world keeps it up to date as bodies are placed,
/// enter play and leave it.
/// </summary>
internal sealed class OccupiedPoints
{
    private readonly Dictionary<long, int> counts = new();

    public bool Current { get; private set; }

    /// <summary>Room for this many points, so a crowd larger than any before grows no table in play.</summary>
    public void Reserve(int points) => counts.EnsureCapacity(points);

    public void Forget()
    {
        Current = false;
        counts.Clear();
    }

    public void Rebuild(List<BodyLink> inPlay)
    {
        counts.Clear();
        for (int i = 0; i < inPlay.Count; i++) Add(inPlay[i].Body.Position);
        Current = true;
    }

    public int At(AetherVector2 p) => Key(p) is { } key ? counts.GetValueOrDefault(key) : 0;

    public void Add(AetherVector2 p)
    {
        if (Key(p) is not { } key) return;
        counts[key] = counts.GetValueOrDefault(key) + 1;
    }

    public void Remove(AetherVector2 p)
    {
        if (Key(p) is not { } key || !counts.TryGetValue(key, out int n)) return;
        if (n > 1) counts[key] = n - 1;
        else counts.Remove(key);
    }

    /// <summary>
    /// Equal keys for points equal as floats compare: both zeros alike. A point with a NaN equals no
    /// point, so it has no key.
    /// </summary>
    private static long? Key(AetherVector2 p)
    {
        if (float.IsNaN(p.X) || float.IsNaN(p.Y)) return null;
        float x = p.X == 0f ? 0f : p.X, y = p.Y == 0f ? 0f : p.Y;
        return ((long)BitConverter.SingleToInt32Bits(x) << 32) | (uint)BitConverter.SingleToInt32Bits(y);
    }
}
