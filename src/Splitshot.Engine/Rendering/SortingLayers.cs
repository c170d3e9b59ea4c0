namespace Splitshot.Engine;

/// <summary>
/// The sorting layers of one world in drawing order, first drawn first. The game defines them when it
/// builds its scene; until then there is only the default layer. A name the world does not know draws
/// on the default layer.
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    /// <summary>The draw key keeps a layer in eight bits.</summary>
    private const int MaxLayers = 256;

    private readonly List<string> order = [Default];
    private int defaultIndex;

    /// <summary>Bumped by every new order, so places found under the old one are found again.</summary>
    internal int Version { get; private set; }

    /// <summary>Replaces the drawing order; it must name the default layer once, and every layer once.</summary>
    public void Define(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count > MaxLayers)
            throw new ArgumentException($"A world can draw at most {MaxLayers} sorting layers; {names.Count} were given.", nameof(names));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (!seen.Add(name))
                throw new ArgumentException($"The sorting layer \"{name}\" is named twice; give each layer one place in the order.", nameof(names));
        }
        if (!seen.Contains(Default))
            throw new ArgumentException($"The sorting layers must include \"{Default}\", where renderers without a layer draw.", nameof(names));
        order.Clear();
        order.AddRange(names);
        defaultIndex = order.IndexOf(Default);
        Version++;
    }

    /// <summary>The drawing place of a layer; the default layer's for a name not in the order.</summary>
    public int IndexOf(string name)
    {
        int i = order.IndexOf(name);
        return i < 0 ? defaultIndex : i;
    }
}

/// <summary>A layer's name and its drawing place, found once per layer order rather than every frame.</summary>
internal struct LayerPlace
{
    private SortingLayers? foundIn;
    private int foundAtVersion, index;

    public LayerPlace(string name) => Name = name;

    public string Name { get; }

    public int IndexIn(SortingLayers layers)
    {
        if (!ReferenceEquals(foundIn, layers) || foundAtVersion != layers.Version)
        {
            index = layers.IndexOf(Name);
            foundIn = layers;
            foundAtVersion = layers.Version;
        }
        return index;
    }
}
