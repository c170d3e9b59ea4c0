using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Small steps for building scenes in code, so a builder reads like the scene's outline:
/// <c>parent.Child("name").At(x, y).Rect(w, h).Image("sprite").Button(onClick)</c>.
/// Every step returns the object it was given.
/// </summary>
public static class SceneBuilding
{
    /// <summary>A root object of the scene being built.</summary>
    public static GameObject Root(string name) => new(name);

    public static GameObject Child(this GameObject parent, string name) => new(name, parent.Transform);

    /// <summary>A child, filled in by <paramref name="fill"/>; returns the child.</summary>
    public static GameObject Child(this GameObject parent, string name, Action<GameObject> fill)
    {
        var child = parent.Child(name);
        fill(child);
        return child;
    }

    public static GameObject At(this GameObject go, float x, float y)
    {
        go.Transform.LocalPosition = new Vector2(x, y);
        return go;
    }

    public static GameObject Scaled(this GameObject go, float x, float y)
    {
        go.Transform.LocalScale = new Vector2(x, y);
        return go;
    }

    public static GameObject Tagged(this GameObject go, string tag)
    {
        go.Tag = tag;
        return go;
    }

    public static GameObject OnLayer(this GameObject go, int layer)
    {
        go.Layer = layer;
        return go;
    }

    public static GameObject Inactive(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>Adds a component and sets its values.</summary>
    public static GameObject With<T>(this GameObject go, Action<T>? values = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        values?.Invoke(c);
        return go;
    }

    /// <summary>Keeps the object at its distance from the left (−1) or right (1) screen edge when the screen changes width.</summary>
    public static GameObject AnchoredTo(this GameObject go, float side) => go.With<EdgeAnchor>(a => a.side = side);

    /// <summary>Keeps the object's rectangle or collider as wide as the screen plus a margin when the screen changes width.</summary>
    public static GameObject FillsWidth(this GameObject go, float margin) => go.With<WidthFill>(f => f.margin = margin);

    /// <summary>Pulls the object toward the centre with its row on a screen too narrow for the row.</summary>
    public static GameObject InRow(this GameObject go, float outerX, float outerExtent, float touchingShare = 0) =>
        go.With<RowSpread>(r => { r.outerX = outerX; r.outerExtent = outerExtent; r.touchingShare = touchingShare; });

    /// <summary>Adds a component and returns it, for references.</summary>
    public static T Add<T>(this GameObject go, Action<T>? values = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        values?.Invoke(c);
        return c;
    }

    /// <summary>The object's component of that type; the builder added it, so it is there.</summary>
    public static T Get<T>(this GameObject go) where T : class =>
        go.GetComponent<T>() ?? throw new InvalidOperationException($"{go.Name} has no {typeof(T).Name}; add it before asking for it.");

    public static Sprite? Sprite(string name) => GameWorld.Current!.Sprites.Get(name);

    // UI steps.

    /// <summary>An icon and the label after it, centred together on <paramref name="centre"/> in a row <paramref name="width"/> wide.</summary>
    public static void IconBeforeLabel(GameObject row, GameObject icon, GameObject label, float width, float centre = 0f, float gap = 20f) =>
        row.With<IconLabelRow>(r =>
        {
            r.Icon = icon.Get<RectTransform>();
            r.Label = label.Get<Text>();
            r.Width = width;
            r.Centre = centre;
            r.Gap = gap;
        });

    public static GameObject Rect(this GameObject go, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.Size = new Vector2(width, height);
        rect.Pivot = new Vector2(pivotX, pivotY);
        return go;
    }

    /// <summary>A picture; decoration by default, so it does not catch presses meant for what lies under it.</summary>
    public static GameObject Image(this GameObject go, string? sprite, Color? color = null, bool catchesPresses = false)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite is null ? null : Sprite(sprite);
        image.Type = image.Sprite is { SliceBorder: > 0 } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color.White;
        image.RaycastTarget = catchesPresses;
        return go;
    }

    public static GameObject Label(this GameObject go, string content, float fontSize, Color? color = null,
        TextAlignment alignment = TextAlignment.Center, Color? outline = null)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.Alignment = alignment;
        if (outline is { } o)
        {
            text.OutlineColor = o;
            text.OutlineWidth = fontSize * 0.06f;
        }
        return go;
    }

    /// <summary>Makes the object's picture a button (it must have a rectangle and an image).</summary>
    public static GameObject Button(this GameObject go, Action? onClick = null)
    {
        var image = go.GetComponent<Image>();
        if (image is not null) image.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return go;
    }

    /// <summary>Adds an authored tween animation and sets its values.</summary>
    public static GameObject Anim(this GameObject go, TweenKind kind, Action<TweenAnimation> values) =>
        go.With<TweenAnimation>(a =>
        {
            a.Kind = kind;
            values(a);
        });

    /// <summary>The object's first authored tween animation with exactly that id ("" for one without an id).</summary>
    public static TweenAnimation AnimWithId(this GameObject go, string id = "")
    {
        foreach (var a in go.GetComponents<TweenAnimation>())
            if (a.Id == id) return a;
        throw new InvalidOperationException($"{go.Name} has no tween animation with the id \"{id}\"; author it first.");
    }

    public static Color Rgb(int hex, float alpha = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);
}
