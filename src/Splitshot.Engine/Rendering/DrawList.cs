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
    public Texture? Texture;
    /// <summary>The component this came from (pointer hit tests walk the list from the top).</summary>
    public Renderer? Source;
}

/// <summary>An immediate-mode label of the UI pass, in canvas units from the top left of the screen.</summary>
public readonly record struct GuiLabel(Vector2 TopLeft, string Text, float FontSize, Color Color);

/// <summary>The frame's drawing, sorted: layer, then order, then hierarchy; overlays last.</summary>
public sealed class DrawList
{
    internal DrawItem[] Items = new DrawItem[256];
    internal ulong[] Keys = new ulong[256];
    internal readonly List<GuiLabel> Labels = new();

    public int Count { get; internal set; }
    public ReadOnlySpan<DrawItem> Span => Items.AsSpan(0, Count);
    public IReadOnlyList<GuiLabel> GuiLabels => Labels;
    public Color Background { get; internal set; }
    /// <summary>The camera's centre in world units when the list was built.</summary>
    public Vector2 CameraPosition { get; internal set; }

    internal void Add(in DrawItem item, ulong key)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
            Array.Resize(ref Keys, Keys.Length * 2);
        }
        Items[Count] = item;
        Keys[Count] = key;
        Count++;
    }

    internal void Sort() => Array.Sort(Keys, Items, 0, Count);
}

/// <summary>The UI pass's immediate-mode label.</summary>
public static class Gui
{
    public static void Label(Vector2 topLeft, string text, float fontSize = 40f, Color? color = null) =>
        (GameWorld.Current ?? throw new InvalidOperationException("Gui needs a running GameWorld."))
        .Drawing.Labels.Add(new GuiLabel(topLeft, text, fontSize, color ?? Color.White));
}
