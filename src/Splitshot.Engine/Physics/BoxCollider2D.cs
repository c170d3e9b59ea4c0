/*
 * Keeps a rectangle fixture in step with a size, an offset and the object's world scale, in
 * metres, while its point test works from the transform in world units and needs no fixture.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Splitshot.Engine;

/// <summary>An axis-aligned box in the object's local units (rotated with the object).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = value; ShapeChanged(); }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // Only position and rotation are undone here, so the half size and centre below must carry
        // the scale.
        var local = Mathf.Rotate(worldPoint - Transform.Position, -Transform.Rotation);
        var s = Transform.LossyScale;
        // Abs keeps the half size positive on a mirrored object: width 2 at scale -3 gives 3.
        var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2f;
        var c = Offset * s;
        return MathF.Abs(local.X - c.X) <= half.X && MathF.Abs(local.Y - c.Y) <= half.Y;
    }

    internal override Fixture CreateFixture(Body body, Vector2 lossyScale)
    {
        var (w, h) = ExtentsInMetres(lossyScale);
        return body.CreateRectangle(w, h, 1f, PhysicsUnits.ToMetres(Offset * lossyScale));
    }

    internal override void ResizeFixture(Fixture fixture, Vector2 lossyScale)
    {
        // PolygonTools takes half extents where the body's CreateRectangle takes full ones, hence
        // the halving.
        var (w, h) = ExtentsInMetres(lossyScale);
        ((PolygonShape)fixture.Shape).Vertices =
            PolygonTools.CreateRectangle(w / 2f, h / 2f, PhysicsUnits.ToMetres(Offset * lossyScale), 0f);
    }

    private (float Width, float Height) ExtentsInMetres(Vector2 lossyScale) =>
        (MathF.Max(MinExtent, MathF.Abs(size.X * lossyScale.X) * PhysicsUnits.MetresPerUnit),
         MathF.Max(MinExtent, MathF.Abs(size.Y * lossyScale.Y) * PhysicsUnits.MetresPerUnit));
}
