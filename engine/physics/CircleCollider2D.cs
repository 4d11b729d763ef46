/*
 * Gives a body one circle fixture, its key carrying the scaled radius as width.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Orvan.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    /// <summary>
    /// A circle cannot stretch, so the larger axis wins: radius 0.5 at scale (2, -3) gives 1.5.
    /// </summary>
    internal override ShapeKey Key(Vector3 scale) =>
        new(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 0, offset.X * scale.X, offset.Y * scale.Y);

    internal override void CreateFixtures(Body body, ShapeKey key, List<Fixture> into) =>
        into.Add(body.CreateCircle(Math.Max(key.width, 0.001f), 1f, new AVec(key.offsetX, key.offsetY)));

    internal override bool keyedShape => true;
}
