using System.Numerics;

namespace Orvan.Engine;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override (float, float, float, float, float) ShapeKey(Vector3 scale) =>
        (size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y), offset.X * scale.X, offset.Y * scale.Y, 0);
}
