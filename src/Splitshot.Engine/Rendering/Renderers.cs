using System.Numerics;
using System.Text;

namespace Splitshot.Engine;

/// <summary>Base of everything drawn: colour, sorting layer and order.</summary>
public abstract class Renderer : Component
{
    private bool visibleLastFrame;
    private LayerPlace layer = new(SortingLayers.Default);

    public Color Color { get; set; } = Color.White;
    public string SortingLayerName
    {
        get => layer.Name;
        set => layer = new(value);
    }
    public int SortingOrder { get; set; }
    private PropertyBlock? properties;

    /// <summary>Extra values the host's drawing reads, such as a sprite's or an image's outline.</summary>
    public PropertyBlock Properties => properties ??= new();
    /// <summary>The block when values were ever asked for; drawing and cloning leave the rest without one.</summary>
    internal PropertyBlock? PropertiesIfAny => properties;

    protected internal override void OnCloned(Component original) => properties = ((Renderer)original).properties?.Copy();

    /// <summary>Half extents of what this draws, in world units, around its transform.</summary>
    public abstract Vector2 LocalSize { get; }

    internal int LayerIndex(SortingLayers layers) => layer.IndexIn(layers);

    internal sealed override bool ShapesDrawing => true;

    internal bool UpdateVisibility(bool visible)
    {
        bool left = visibleLastFrame && !visible;
        visibleLastFrame = visible;
        return left;
    }
}

/// <summary>Extra per-renderer values the host may use, such as "_Outline" and "_OutlineColor".</summary>
public sealed class PropertyBlock
{
    public const string OutlineName = "_Outline", OutlineColorName = "_OutlineColor";

    // Made on the first value: most sprites carry none, and every clone copies its block.
    private Dictionary<string, float>? floats;
    private Dictionary<string, Color>? colors;

    /// <summary>The outline's values, kept apart so drawing reads them without a look-up.</summary>
    internal float Outline { get; private set; }
    internal Color OutlineColor { get; private set; } = Color.Clear;

    public void SetFloat(string name, float value)
    {
        (floats ??= new(StringComparer.Ordinal))[name] = value;
        if (name == OutlineName) Outline = value;
    }

    public void SetColor(string name, Color value)
    {
        (colors ??= new(StringComparer.Ordinal))[name] = value;
        if (name == OutlineColorName) OutlineColor = value;
    }

    public float GetFloat(string name) => floats?.GetValueOrDefault(name) ?? 0f;

    public PropertyBlock Copy()
    {
        var c = new PropertyBlock();
        if (floats is not null) foreach (var kv in floats) c.SetFloat(kv.Key, kv.Value);
        if (colors is not null) foreach (var kv in colors) c.SetColor(kv.Key, kv.Value);
        return c;
    }
}

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override Vector2 LocalSize => Sprite?.Size ?? Vector2.Zero;
}

/// <summary>The pictures-of-a-rectangle part of the UI: size and pivot in canvas units.</summary>
public sealed class RectTransform : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    internal override bool ShapesDrawing => true;

    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }
}

public enum TextAlignment { Left, Center, Right }

public sealed class Text : Renderer
{
    // Null while the characters below are newer and nobody has asked for them as a string.
    private string? content = "";
    private StringBuilder? chars;
    private bool written;

    /// <summary>The text. After <see cref="SetChars"/> the string is made on the first read.</summary>
    public string Content
    {
        get => content ??= chars!.ToString();
        set
        {
            content = value ?? "";
            written = false;
        }
    }

    /// <summary>
    /// Sets the text from characters without making a string: for numbers that change on every hit.
    /// The text keeps its own buffer, so the characters may come from a stack buffer.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (written ? chars!.Equals(value) : content.AsSpan().SequenceEqual(value)) return;
        chars ??= new StringBuilder(Math.Max(16, value.Length));
        chars.Clear().Append(value);
        content = null;
        written = true;
    }

    /// <summary>
    /// Makes the buffer <see cref="SetChars"/> writes into ahead, for a text made before play whose first
    /// number must not allocate; nothing shown changes.
    /// </summary>
    public void ReserveChars(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        chars ??= new StringBuilder(Math.Max(16, capacity));
        if (chars.Capacity < capacity) chars.Capacity = capacity;
    }

    /// <summary>The characters last set through <see cref="SetChars"/>, unless a string was set since; the host draws from them.</summary>
    public StringBuilder? WrittenChars => written ? chars : null;

    /// <summary>How many characters the text has.</summary>
    public int Length => written ? chars!.Length : content!.Length;

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The buffer is the text's own; a clone must not write into its original's.
        if (chars is not null) chars = new StringBuilder(chars.Capacity).Append(chars);
    }
    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 60;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    public override Vector2 LocalSize => new(FontSize * 0.6f * Math.Max(1, Length), FontSize);
}

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A UI picture sized by its rectangle; without a sprite it is a plain coloured rectangle.</summary>
public sealed class Image : Renderer
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>For filled images: the share shown from the left, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Whether the image takes pointer presses (and blocks those beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Whether the host repeats this picture, mirrored, beside a view narrower than its window.</summary>
    public bool FillsBeyondView { get; set; }
    /// <summary>What is repeated beside the view in the picture's place: the same scene without what must not be seen twice; null for the picture itself.</summary>
    public Sprite? SideSprite { get; set; }
    /// <summary>
    /// Whether the host also lays this image's colour over a window's parts beside a narrower view:
    /// for a screen in front of everything, such as a video, that must hide the whole window.
    /// </summary>
    public bool CoversWindow { get; set; }

    public override Vector2 LocalSize => GetComponent<RectTransform>()?.Size ?? Sprite?.Size ?? Vector2.Zero;
}

/// <summary>A texture made at run time, such as a video frame; the host owns the pixels' upload.</summary>
public sealed class Texture
{
    public Texture(int width, int height) { Width = width; Height = height; Pixels = new byte[width * height * 4]; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>Bumped whenever the pixels change, so the host uploads only changed frames.</summary>
    public int Version { get; set; }

    /// <summary>Puts a whole new picture in without copying it; the caller gets the old pixels back to reuse.</summary>
    internal void SwapPixels(ref byte[] pixels)
    {
        if (pixels.Length != Pixels.Length) throw new ArgumentException($"A {Width} x {Height} texture takes {Pixels.Length} bytes, not {pixels.Length}.", nameof(pixels));
        (Pixels, pixels) = (pixels, Pixels);
        Version++;
    }
}

public sealed class RawImage : Renderer
{
    public Texture? Texture { get; set; }
    public override Vector2 LocalSize => GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
}

public enum CanvasMode { ScreenOverlay, World }

/// <summary>
/// Groups UI drawables. An overlay canvas draws over the world and ignores the camera; a world canvas
/// (a label that moves with a sprite) sorts among sprites by its own layer and order.
/// </summary>
public sealed class Canvas : Component
{
    private LayerPlace layer = new(SortingLayers.Default);

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenOverlay;
    public string SortingLayerName
    {
        get => layer.Name;
        set => layer = new(value);
    }
    public int SortingOrder { get; set; }

    internal int LayerIndex(SortingLayers layers) => layer.IndexIn(layers);

    internal override bool ShapesDrawing => true;
}
