using System.Collections.Concurrent;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Orvan.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override ShapeKey Key(Vector3 scale) =>
        new(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y), offset.X * scale.X, offset.Y * scale.Y);

    internal override void CreateFixtures(Body body, ShapeKey key, List<Fixture> into) => into.Add(body.CreateFixture(Rectangle(key)));

    internal override bool keyedShape => true;

    // A fixture takes its own copy of the shape, so one rectangle per size serves every box of that size:
    // each new beam then skips building, hulling and throwing away the same outline again.
    static readonly ConcurrentDictionary<ShapeKey, PolygonShape> Rectangles = new();

    static PolygonShape Rectangle(ShapeKey key) => Rectangles.GetOrAdd(key, k =>
    {
        var corners = PolygonTools.CreateRectangle(Math.Max(k.width, 0.001f) / 2, Math.Max(k.height, 0.001f) / 2);
        var offset = new AVec(k.offsetX, k.offsetY);
        corners.Translate(ref offset);
        return new PolygonShape(corners, 1f);
    });
}
