using System.Numerics;

namespace Splitshot.Engine;

/// <summary>Walks the scene once per frame into the draw list and reports renderers that left the view.</summary>
internal sealed class DrawListBuilder
{
    private readonly GameWorld world;
    private readonly List<Renderer> leftView = new();
    private uint sequence;

    public DrawListBuilder(GameWorld world) => this.world = world;

    private struct Context
    {
        public bool InCanvas;
        public bool Overlay;
        public int Layer;
        public int Order;
        public float Sink;
    }

    public void Build(DrawList list)
    {
        list.Count = 0;
        sequence = 0;
        var cam = world.MainCamera;
        list.Background = cam?.BackgroundColor ?? Color.Black;
        list.CameraPosition = cam?.Transform.Position ?? Vector2.Zero;
        list.SideFill = null;
        float halfW = world.Screen.WorldWidth / 2f, halfH = Camera.ViewHeight / 2f;
        var view = (min: list.CameraPosition - new Vector2(halfW, halfH), max: list.CameraPosition + new Vector2(halfW, halfH));
        var ctx = new Context { Layer = world.SortingLayers.IndexOf(SortingLayers.Default) };
        var roots = world.Scenes.Persistent.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(list, roots[i], ctx, view);
        roots = world.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(list, roots[i], ctx, view);
        list.Sort();
        if (leftView.Count > 0)
        {
            foreach (var r in leftView)
            {
                if (!r.IsActiveAndEnabled) continue;
                var comps = r.GameObject.ComponentList;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i].IsActiveAndEnabled) Lifecycle.Guard(comps[i], static c => c.OnBecameInvisible());
            }
            leftView.Clear();
        }
    }

    private void Walk(DrawList list, GameObject go, Context ctx, (Vector2 min, Vector2 max) view)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Canvas canvas && canvas.Enabled)
            {
                ctx.InCanvas = true;
                ctx.Overlay = canvas.Mode == CanvasMode.ScreenOverlay;
                ctx.Layer = world.SortingLayers.IndexOf(canvas.SortingLayerName);
                ctx.Order = canvas.SortingOrder;
            }
            else if (c is Button { IsPressed: true } b)
            {
                ctx.Sink += b.PressedSink;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer r && r.Enabled && !r.IsDestroyed) Emit(list, r, go, ctx, view);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(list, children[i].GameObject, ctx, view);
    }

    private void Emit(DrawList list, Renderer r, GameObject go, in Context ctx, (Vector2 min, Vector2 max) view)
    {
        var t = go.Transform;
        var scale = t.LossyScale;
        var item = new DrawItem
        {
            Overlay = ctx.Overlay,
            Position = t.Position - new Vector2(0, ctx.Sink),
            Rotation = t.Rotation,
            Color = r.Color,
            Pivot = new Vector2(0.5f, 0.5f),
            FlipX = scale.X < 0,
            FlipY = scale.Y < 0,
            Source = r,
        };
        var absScale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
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
                var rect = go.GetComponent<RectTransform>();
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
                if (img.FillsBeyondView && img.Sprite is not null) list.SideFill = item;
                break;
            }
            case RawImage raw:
            {
                if (raw.Texture is null) return;
                var rect = go.GetComponent<RectTransform>();
                item.Kind = DrawKind.RawImage;
                item.Texture = raw.Texture;
                item.Size = (rect?.Size ?? new Vector2(raw.Texture.Width, raw.Texture.Height)) * absScale;
                item.Pivot = rect?.Pivot ?? item.Pivot;
                break;
            }
            case Text text:
            {
                if (text.Length == 0) return;
                var rect = go.GetComponent<RectTransform>();
                item.Kind = DrawKind.Text;
                item.Text = text;
                item.TextScale = absScale.Y;
                item.TextGrowth = ctx.Overlay ? world.UiTextScale : 1f;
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
            var half = item.Size * 0.5f;
            bool visible = item.Position.X + half.X * 2 >= view.min.X && item.Position.X - half.X * 2 <= view.max.X
                        && item.Position.Y + half.Y * 2 >= view.min.Y && item.Position.Y - half.Y * 2 <= view.max.Y;
            if (r.UpdateVisibility(visible)) leftView.Add(r);
            if (!visible) return;
        }
        int layer = ctx.InCanvas ? ctx.Layer : world.SortingLayers.IndexOf(r.SortingLayerName);
        int order = ctx.InCanvas ? ctx.Order : r.SortingOrder;
        list.Add(item, MakeKey(ctx.Overlay, layer, order, sequence++));
    }

    private static ulong MakeKey(bool overlay, int layer, int order, uint seq)
    {
        ulong o = (ulong)(Math.Clamp(order, -(1 << 21), (1 << 21) - 1) + (1 << 21));
        return (overlay ? 1UL << 62 : 0) | ((ulong)(layer & 0xFF) << 54) | (o << 32) | seq;
    }
}
