using System.Numerics;

namespace Splitshot.Engine;

/// <summary>Walks the scene once per frame into the draw list and reports renderers that left the view.</summary>
internal sealed class DrawListBuilder
{
    private readonly GameWorld world;
    // Room for a volley leaving the view in one frame, so the first busy one grows nothing.
    private readonly List<Renderer> leftView = new(64);
    private Vector2 viewMin, viewMax;
    /// <summary>This walk tells renderers whether they are in view; one made again mid-frame for input does not.</summary>
    private bool trackingView;

    public DrawListBuilder(GameWorld world) => this.world = world;

    /// <summary>
    /// State handed down the tree. Walk takes it by value, so what one child's subtree changes
    /// never reaches its siblings.
    /// </summary>
    private struct Context
    {
        public bool InCanvas;
        public bool Overlay;
        public int Layer;
        public int Order;
        public float Sink;
    }

    /// <summary>
    /// The frame's drawing. Without <paramref name="trackView"/> it is the list alone, for input that
    /// needs it where the end of the frame built none; the renderers heard about the view then.
    /// </summary>
    public void Build(DrawList list, bool trackView = true)
    {
        trackingView = trackView;
        list.Begin();
        var cam = world.MainCamera;
        list.Background = cam?.BackgroundColor ?? Color.Black;
        list.CameraPosition = cam?.Transform.Position ?? Vector2.Zero;
        list.SideFill = null;
        list.WindowCover = null;
        SetView(list.CameraPosition);
        var ctx = new Context { Layer = world.SortingLayers.IndexOf(SortingLayers.Default) };
        WalkRoots(list, world.Scenes.Persistent.Roots, ctx);
        WalkRoots(list, world.Scenes.ActiveScene.Roots, ctx);
        list.End();
        if (trackView) TellLeftView();
    }

    /// <summary>
    /// The walk without the drawing: only renderers on an object that hears of leaving the view are
    /// placed against it, so it costs a fraction of a build where few objects listen.
    /// </summary>
    public void TrackViewOnly(DrawList list)
    {
        // A list made for this frame's input would keep what it drew alive.
        list.Begin();
        list.End();
        trackingView = true;
        SetView(world.MainCamera?.Transform.Position ?? Vector2.Zero);
        var ctx = new Context();
        WalkRoots(null, world.Scenes.Persistent.Roots, ctx);
        WalkRoots(null, world.Scenes.ActiveScene.Roots, ctx);
        TellLeftView();
    }

    private void SetView(Vector2 cameraPosition)
    {
        float halfW = world.Screen.WorldWidth / 2f, halfH = Camera.ViewHeight / 2f;
        viewMin = cameraPosition - new Vector2(halfW, halfH);
        viewMax = cameraPosition + new Vector2(halfW, halfH);
    }

    private void TellLeftView()
    {
        if (leftView.Count == 0) return;
        foreach (var r in leftView)
        {
            if (!r.IsActiveAndEnabled) continue;
            var comps = r.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if ((comps[i].Overridden & Callbacks.OnBecameInvisible) != 0 && comps[i].IsActiveAndEnabled) Lifecycle.Guard(comps[i], static c => c.OnBecameInvisible());
        }
        leftView.Clear();
    }

    private void WalkRoots(DrawList? list, List<GameObject> roots, in Context ctx)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var go = roots[i];
            if (go.ActiveSelf && !go.IsDestroyed) Walk(list, go, ctx);
        }
    }

    /// <summary>
    /// Draws an active object and its active children (with no list, only places them against the view);
    /// callers skip inactive ones, so a hidden subtree costs one check.
    /// </summary>
    private void Walk(DrawList? list, GameObject go, Context ctx)
    {
        if (go.DrawingParts > 0) EmitOwn(list, go, ref ctx);
        var active = go.Transform.ChildActiveFlags;
        // An object that never had a child passes without its list of children being read.
        if (active.Length == 0) return;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!active[i]) continue;
            var child = children[i].GameObject;
            if (!child.IsDestroyed) Walk(list, child, ctx);
        }
    }

    /// <summary>Takes the object's canvas and pressed button into the context its children inherit, then draws its renderers.</summary>
    private void EmitOwn(DrawList? list, GameObject go, ref Context ctx)
    {
        if (go.LoneRenderer is { } lone)
        {
            if (lone.Enabled && !lone.IsDestroyed) Emit(list, lone, go, null, ctx);
            return;
        }
        var comps = go.ComponentList;
        RectTransform? rect = null;
        bool drawsAny = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Renderer) drawsAny = true;
            else if (c is RectTransform rt) { if (rect is null && !rt.IsDestroyed) rect = rt; }
            else if (c is Canvas canvas)
            {
                if (!canvas.Enabled) continue;
                ctx.InCanvas = true;
                ctx.Overlay = canvas.Mode == CanvasMode.ScreenOverlay;
                ctx.Layer = canvas.LayerIndex(world.SortingLayers);
                ctx.Order = canvas.SortingOrder;
            }
            else if (c is Button { IsPressed: true } b)
            {
                ctx.Sink += b.PressedSink;
            }
        }
        if (drawsAny)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Renderer r && r.Enabled && !r.IsDestroyed) Emit(list, r, go, rect, ctx);
            }
        }
    }

    private static bool HearsLeavingView(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if ((comps[i].Overridden & Callbacks.OnBecameInvisible) != 0) return true;
        return false;
    }

    /// <summary>Only a renderer that is not on the overlay is placed against the view, and only while its object listens.</summary>
    private void PlaceAgainstView(Renderer r, GameObject go, RectTransform? rect, in Context ctx)
    {
        if (ctx.Overlay || !HearsLeavingView(go)) return;
        var t = go.Transform;
        var scale = t.LossyScale;
        if (!SizeOf(r, rect, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), out var size)) return;
        if (r.UpdateVisibility(InView(t.Position - new Vector2(0, ctx.Sink), size))) leftView.Add(r);
    }

    /// <summary>The renderer's size in the world, false when it shows nothing.</summary>
    private static bool SizeOf(Renderer r, RectTransform? rect, Vector2 absScale, out Vector2 size)
    {
        switch (r)
        {
            case SpriteRenderer { Sprite: { } sprite }:
                size = sprite.Size * absScale;
                return true;
            case Image img:
                size = (rect?.Size ?? img.Sprite?.Size ?? Vector2.Zero) * absScale;
                return true;
            case RawImage { Texture: { } texture }:
                size = (rect?.Size ?? new Vector2(texture.Width, texture.Height)) * absScale;
                return true;
            case Text { Length: > 0 } text:
                size = (rect?.Size ?? text.LocalSize) * absScale;
                return true;
            default:
                size = default;
                return false;
        }
    }

    // Twice the half size either way: a renderer counts as in view until it is well clear of it.
    private bool InView(Vector2 position, Vector2 size) =>
        position.X + size.X >= viewMin.X && position.X - size.X <= viewMax.X
        && position.Y + size.Y >= viewMin.Y && position.Y - size.Y <= viewMax.Y;

    private void Emit(DrawList? list, Renderer r, GameObject go, RectTransform? rect, in Context ctx)
    {
        if (list is null)
        {
            PlaceAgainstView(r, go, rect, ctx);
            return;
        }
        var t = go.Transform;
        var scale = t.LossyScale;
        var absScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        // Written in place: the slot counts only once committed, so a renderer with nothing to show leaves no item.
        ref var item = ref list.Next();
        item.Overlay = ctx.Overlay;
        item.Position = t.Position - new Vector2(0, ctx.Sink);
        item.Rotation = t.Rotation;
        item.Color = r.Color;
        item.Pivot = new Vector2(0.5f, 0.5f);
        item.FlipX = scale.X < 0;
        item.FlipY = scale.Y < 0;
        item.Source = r;
        switch (r)
        {
            case SpriteRenderer sr:
                if (sr.Sprite is null) return;
                item.Kind = DrawKind.Sprite;
                item.Sprite = sr.Sprite;
                item.Size = sr.Sprite.Size * absScale;
                item.Pivot = sr.Sprite.Pivot;
                item.FlipX ^= sr.FlipX;
                item.FlipY ^= sr.FlipY;
                if (sr.PropertiesIfAny is { } block)
                {
                    item.OutlineWidth = block.Outline;
                    item.OutlineColor = block.OutlineColor;
                }
                break;
            case Image img:
            {
                item.Kind = DrawKind.Image;
                item.Sprite = img.Sprite;
                item.Size = (rect?.Size ?? img.Sprite?.Size ?? Vector2.Zero) * absScale;
                item.Pivot = rect?.Pivot ?? img.Sprite?.Pivot ?? item.Pivot;
                item.ImageType = img.Type;
                item.Fill = Mathf.Clamp01(img.FillAmount);
                if (img.PropertiesIfAny is { } imageBlock)
                {
                    item.OutlineWidth = imageBlock.Outline;
                    item.OutlineColor = imageBlock.OutlineColor;
                }
                if (img.FillsBeyondView && img.Sprite is not null)
                {
                    var side = item;
                    if (img.SideSprite is not null) side.Sprite = img.SideSprite;
                    list.SideFill = side;
                }
                if (img.CoversWindow) list.WindowCover = item.Color;
                break;
            }
            case RawImage raw:
            {
                if (raw.Texture is null) return;
                item.Kind = DrawKind.RawImage;
                item.Texture = raw.Texture;
                item.Size = (rect?.Size ?? new Vector2(raw.Texture.Width, raw.Texture.Height)) * absScale;
                item.Pivot = rect?.Pivot ?? item.Pivot;
                break;
            }
            case Text text:
            {
                if (text.Length == 0) return;
                item.Kind = DrawKind.Text;
                item.Text = text;
                item.TextScale = absScale.Y;
                item.TextGrowth = ctx.Overlay ? world.UiTextScale : 1f;
                item.TextBoxed = rect is not null;
                item.Size = (rect?.Size ?? text.LocalSize) * absScale;
                item.Pivot = rect?.Pivot ?? item.Pivot;
                item.OutlineColor = text.OutlineColor;
                item.OutlineWidth = text.OutlineWidth;
                break;
            }
            default:
                return;
        }
        if (!ctx.Overlay)
        {
            bool visible = InView(item.Position, item.Size);
            if (trackingView && r.UpdateVisibility(visible)) leftView.Add(r);
            if (!visible) return;
        }
        int layer = ctx.InCanvas ? ctx.Layer : r.LayerIndex(world.SortingLayers);
        int order = ctx.InCanvas ? ctx.Order : r.SortingOrder;
        list.Commit(MakeKey(ctx.Overlay, layer, order));
    }

    /// <summary>Overlay, layer and order, high bits first; the list puts the item's place in the low 32 bits.</summary>
    private static ulong MakeKey(bool overlay, int layer, int order)
    {
        // Shifts the signed order into 22 unsigned bits so negatives sort first: -1 becomes
        // 2097151 and 0 becomes 2097152. Orders beyond the range are clamped and tie, rather than
        // spilling into the layer bits.
        ulong o = (ulong)(Math.Clamp(order, -(1 << 21), (1 << 21) - 1) + (1 << 21));
        // Overlay is bit 62, the layer bits 54 to 61 and the order bits 32 to 53, so layer 1 with
        // order -5 still sorts after layer 0 with order 1000.
        return (overlay ? 1UL << 62 : 0) | ((ulong)(layer & 0xFF) << 54) | (o << 32);
    }
}
