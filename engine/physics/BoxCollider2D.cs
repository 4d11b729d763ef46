using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Orvan.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override ShapeKey Key(Vector3 scale) =>
        new(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y), offset.X * scale.X, offset.Y * scale.Y);

    internal override IReadOnlyList<Fixture> CreateFixtures(Body body, ShapeKey key) =>
        [body.CreateRectangle(Math.Max(key.width, 0.001f), Math.Max(key.height, 0.001f), 1f, new AVec(key.offsetX, key.offsetY))];
}
