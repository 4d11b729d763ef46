using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Orvan.Engine.Physics;

/// <summary>
/// A simple polygon, convex or not (an arc of a ring, say), in the object's local space.
/// The physics splits it into the convex pieces the solver can take.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] outline = Array.Empty<Vector2>();
    int revision;

    /// <summary>The outline, in either winding; at least three points, the edges not crossing.</summary>
    public Vector2[] points
    {
        get => outline;
        set
        {
            outline = value ?? Array.Empty<Vector2>();
            revision++;
        }
    }

    internal override ShapeKey Key(Vector3 scale) => new(scale.X, scale.Y, offset.X * scale.X, offset.Y * scale.Y, revision);

    /// <summary>The convex pieces as fixtures of the body; none for an outline of fewer than three points or no area.</summary>
    internal override void CreateFixtures(Body body, ShapeKey key, List<Fixture> into)
    {
        if (outline.Length < 3) return;
        var vertices = new Vertices(outline.Length);
        foreach (var p in outline) vertices.Add(new AVec(p.X * key.width + key.offsetX, p.Y * key.height + key.offsetY));
        if (MathF.Abs(vertices.GetSignedArea()) < 1e-6f) return;
        // The decomposer puts either winding (a mirrored scale turns it too) the right way round.
        var pieces = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit);
        into.AddRange(body.CreateCompoundPolygon(pieces, 1f));
    }
}
