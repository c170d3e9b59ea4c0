using System.Numerics;

namespace Splitshot.Engine;

public enum DrawKind { Sprite, Image, Text, RawImage }

/// <summary>One thing to draw, in world units (or canvas units when <see cref="Overlay"/>).</summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>Drawn on an overlay canvas: ignores the camera's position.</summary>
    public bool Overlay;
    public Sprite? Sprite;
    /// <summary>Where the pivot stands.</summary>
    public Vector2 Position;
    /// <summary>Drawn width and height, scale included (signs removed; see flips).</summary>
    public Vector2 Size;
    public Vector2 Pivot;
    /// <summary>Counter-clockwise, in degrees.</summary>
    public float Rotation;
    public Color Color;
    public bool FlipX, FlipY;
    public ImageType ImageType;
    public float Fill;
    /// <summary>Outline around a sprite's shape ("_Outline" / "_OutlineColor"), or around a text's glyphs.</summary>
    public float OutlineWidth;
    public Color OutlineColor;
    public Text? Text;
    /// <summary>The text's scale on screen relative to its font size.</summary>
    public float TextScale;
    /// <summary>How much larger the player asked texts of the UI to be; the renderer grows a text only as far as its box allows.</summary>
    public float TextGrowth;
    /// <summary>The text has a box of its own to fit in; without one its size is only a guess from its length.</summary>
    public bool TextBoxed;
    public Texture? Texture;
    /// <summary>The component this came from (pointer hit tests walk the list from the top).</summary>
    public Renderer? Source;
}

/// <summary>An immediate-mode label of the UI pass, in canvas units from the top left of the screen.</summary>
public readonly record struct GuiLabel(Vector2 TopLeft, string Text, float FontSize, Color Color);

/// <summary>
/// The frame's drawing, sorted: layer, then order, then hierarchy; overlays last. Items stay where
/// they were written; only their keys are sorted, and each key ends in its item's place.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private ulong[] keys = new ulong[256];
    private int written;
    private bool inOrder = true;
    private readonly DrawKeySort sort = new();
    internal readonly List<GuiLabel> Labels = new();

    public int Count { get; private set; }

    /// <summary>The item drawn <paramref name="index"/>-th, counted from the bottom.</summary>
    public ref readonly DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[(int)(uint)keys[index]];
        }
    }

    public Enumerator GetEnumerator() => new(this);

    public IReadOnlyList<GuiLabel> GuiLabels => Labels;
    public Color Background { get; internal set; }
    /// <summary>The camera's centre in world units when the list was built.</summary>
    public Vector2 CameraPosition { get; internal set; }

    /// <summary>
    /// The picture that also fills a window wider than the view, beside it; null when no image asks
    /// for it. Its position and size are the ones it has in the view.
    /// </summary>
    public DrawItem? SideFill { get; internal set; }

    /// <summary>
    /// The colour laid over a window's parts beside the view, above the side fill, while an image in
    /// front of everything covers the window; null when none is shown.
    /// </summary>
    public Color? WindowCover { get; internal set; }

    internal void Begin()
    {
        Count = 0;
        inOrder = true;
    }

    /// <summary>A cleared slot to write the next item into; it counts once <see cref="Commit"/> gives it its key.</summary>
    internal ref DrawItem Next()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        if (Count >= written) written = Count + 1;
        ref var slot = ref items[Count];
        slot = default;
        return ref slot;
    }

    /// <summary>Keeps the item last written by <see cref="Next"/>, under a sort key whose low 32 bits are free.</summary>
    internal void Commit(ulong key)
    {
        key |= (uint)Count;
        if (Count > 0 && key < keys[Count - 1]) inOrder = false;
        keys[Count] = key;
        Count++;
    }

    internal void End()
    {
        if (!inOrder) sort.Sort(ref keys, Count);
        // Slots a longer frame used let go of what they drew, so nothing keeps a finished scene alive.
        if (written > Count) Array.Clear(items, Count, written - Count);
        written = Count;
    }

    public ref struct Enumerator
    {
        private readonly DrawList list;
        private int index;

        internal Enumerator(DrawList list)
        {
            this.list = list;
            index = -1;
        }

        public bool MoveNext() => ++index < list.Count;
        public readonly ref readonly DrawItem Current => ref list[index];
    }
}

/// <summary>The UI pass's immediate-mode label.</summary>
public static class Gui
{
    public static void Label(Vector2 topLeft, string text, float fontSize = 40f, Color? color = null) =>
        (GameWorld.Current ?? throw new InvalidOperationException("Gui needs a running GameWorld."))
        .Drawing.Labels.Add(new GuiLabel(topLeft, text, fontSize, color ?? Color.White));
}
