using System.Numerics;

namespace Splitshot.Engine;

/// <summary>
/// A named picture from the sprite catalogue: its size in world units at scale 1, its pivot
/// (0..1 from the bottom left) and, for panels, the border that stays unscaled when sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(int id, string name, Vector2 size, Vector2 pivot, float sliceBorder = 0f)
    {
        Id = id; Name = name; Size = size; Pivot = pivot; SliceBorder = sliceBorder;
    }

    /// <summary>Index of the sprite in the catalogue and in the renderer's atlas.</summary>
    public int Id { get; }
    public string Name { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    public float SliceBorder { get; }

    public override string ToString() => Name;
}

/// <summary>Every sprite the game can draw, by name. Content fills it; scene code asks by name.</summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> all = new();
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public IReadOnlyList<Sprite> All => all;

    public Sprite Add(string name, Vector2 size, Vector2 pivot, float sliceBorder = 0f)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"The sprite \"{name}\" is already in the catalogue.", nameof(name));
        var s = new Sprite(all.Count, name, size, pivot, sliceBorder);
        all.Add(s);
        byName[name] = s;
        return s;
    }

    public bool Contains(string name) => byName.ContainsKey(name);

    public Sprite? TryGet(string name) => byName.GetValueOrDefault(name);

    /// <summary>The named sprite; a missing name logs once and gives null, which draws nothing.</summary>
    public Sprite? Get(string name)
    {
        if (byName.TryGetValue(name, out var s)) return s;
        if (reportedMissing.Add(name))
            Debug.LogWarning($"The sprite \"{name}\" is not in the catalogue; add it to the content catalogue.");
        return null;
    }
}
