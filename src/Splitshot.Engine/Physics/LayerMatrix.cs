namespace Splitshot.Engine;

/// <summary>Which layers collide with which; every pair collides until switched off.</summary>
internal sealed class LayerMatrix
{
    private const int LayerCount = PhysicsWorld.LayerCount;
    private readonly int[] masks = new int[LayerCount];

    public LayerMatrix() => Array.Fill(masks, -1);

    /// <summary>Grows on every change, so bodies know to refresh their filters.</summary>
    public int Version { get; private set; }

    /// <summary>The layers that collide with the given one, one bit each.</summary>
    public int MaskOf(int layer) => masks[layer];

    public bool IsIgnored(int a, int b)
    {
        Check(a); Check(b);
        return (masks[a] & (1 << b)) == 0;
    }

    public void SetIgnored(int a, int b, bool ignore)
    {
        Check(a); Check(b);
        if (IsIgnored(a, b) == ignore) return;
        if (ignore)
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        else
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
        Version++;
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Physics layers run from 0 to {LayerCount - 1}.");
    }
}
