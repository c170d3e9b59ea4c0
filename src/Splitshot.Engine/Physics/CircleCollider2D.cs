/*
 * Keeps a circle fixture's radius and centre in step with the object's world scale, in metres; the
 * horizontal scale alone sizes it, so uneven scaling leaves it round, while the point test works
 * in world units from the transform.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitshot.Engine;

/// <summary>A circle; its world radius is <see cref="Radius"/> times the object's horizontal scale, and follows it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; ShapeChanged(); }
    }

    /// <summary>
    /// Has no MinExtent floor, unlike RadiusInMetres: at a horizontal scale of 0 this is 0 while
    /// the fixture keeps the smallest radius.
    /// </summary>
    public float WorldRadius => Radius * MathF.Abs(Transform.LossyScale.X);

    public override bool OverlapPoint(Vector2 worldPoint) =>
        Vector2.Distance(worldPoint, Transform.TransformPoint(Offset)) <= WorldRadius;

    internal override Fixture CreateFixture(Body body, Vector2 lossyScale) =>
        body.CreateCircle(RadiusInMetres(lossyScale), 1f, PhysicsUnits.ToMetres(Offset * lossyScale));

    // What the body's CreateCircle makes before it adds the fixture.
    internal override Fixture CreateLooseFixture(Vector2 lossyScale) =>
        new(new CircleShape(RadiusInMetres(lossyScale), 1f) { Position = PhysicsUnits.ToMetres(Offset * lossyScale) });

    internal override void ResizeFixture(Fixture fixture, Vector2 lossyScale)
    {
        var circle = (CircleShape)fixture.Shape;
        circle.Radius = RadiusInMetres(lossyScale);
        // The offset is scaled on both axes but not rotated, since a shape's position is in its
        // body's own frame.
        circle.Position = PhysicsUnits.ToMetres(Offset * lossyScale);
    }

    private float RadiusInMetres(Vector2 lossyScale) =>
        MathF.Max(MinExtent, MathF.Abs(radius * lossyScale.X) * PhysicsUnits.MetresPerUnit);
}
