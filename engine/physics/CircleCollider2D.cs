using System.Numerics;

namespace Orvan.Engine;

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override (float, float, float, float, float) ShapeKey(Vector3 scale) =>
        (radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 0, offset.X * scale.X, offset.Y * scale.Y, 1);
}
