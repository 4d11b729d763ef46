/*
 * Builds ready-made Shape values, each pairing a signed-distance function with the box that
 * Picture uses to choose pixels. Each factory works out its constants once and captures them,
 * since the function then runs for single pixels and tile centres, possibly on several threads;
 * the captured arrays are private copies that nothing writes to. A box that is too small cuts the
 * drawing off, and a distance that is too large makes Picture skip tiles it should shade. Capsule,
 * Terrain and Polyline share SegmentDistance, while Star goes through Polygon.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art.Raster;

/// <summary>The basic signed-distance shapes.</summary>
public static class Shapes
{
    /// <summary>
    /// Finite, so that turning a half-plane's box never subtracts infinity from infinity; anything
    /// beyond it is not drawn.
    /// </summary>
    const float Far = 1e5f;

    public static Shape Circle(Vector2 centre, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, centre) - radius, Bounds.Around(centre, radius, radius));

    public static Shape Ellipse(Vector2 centre, float radiusX, float radiusY)
    {
        var r = new Vector2(radiusX, radiusY);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // An estimate, exact on the axes: with radii 4 and 2, a point 8 to the right has k0 =
            // 2 and k1 = 0.5, giving 4. At the centre k1 is zero, so the smaller radius answers
            // instead of a division by zero.
            var q = p - centre;
            var k0 = (q / r).Length();
            var k1 = (q / (r * r)).Length();
            return k1 < 1e-6f ? -MathF.Min(radiusX, radiusY) : k0 * (k0 - 1) / k1;
        }, Bounds.Around(centre, radiusX, radiusY));
    }

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(Vector2 centre, Vector2 halfSize, float radius = 0)
    {
        // A corner cannot be rounder than half the shorter side.
        radius = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Folds the four quadrants into one and measures from the box shrunk by the radius.
            // With half size (4, 2) and radius 1, an offset of (6, 0) gives q = (3, -1) and a
            // distance of 3 - 1 = 2.
            var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }, Bounds.Around(centre, halfSize.X, halfSize.Y));
    }

    public static Shape Box(Bounds box, float radius = 0) =>
        Box(new((box.left + box.right) / 2, (box.top + box.bottom) / 2), new(box.width / 2, box.height / 2), radius);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> half its width.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => SegmentDistance(p, a, b) - radius,
            new Bounds(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Expand(radius));

    /// <summary>A capsule whose ends differ in size: a teardrop when one radius is near zero.</summary>
    public static Shape Teardrop(Vector2 a, float radiusA, Vector2 b, float radiusB)
    {
        var axis = b - a;
        var h = axis.Length();
        var u = axis / h;
        var n = new Vector2(u.Y, -u.X);
        // The ends must lie farther apart than their radii differ, or the root below has no real
        // value. Radii 3 and 0 at distance 5 give slope 0.6 and along 0.8.
        var slope = (radiusA - radiusB) / h;
        var along = MathF.Sqrt(1 - slope * slope);
        var box = Bounds.Around(a, radiusA, radiusA).Union(Bounds.Around(b, radiusB, radiusB));
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = p - a;
            var local = new Vector2(MathF.Abs(Vector2.Dot(q, n)), Vector2.Dot(q, u));
            // Position along the slanted side: before its start the round end at a is nearest,
            // past its end the one at b, and between them the straight side.
            var k = Vector2.Dot(local, new Vector2(-slope, along));
            if (k < 0) return local.Length() - radiusA;
            if (k > along * h) return Vector2.Distance(local, new Vector2(0, h)) - radiusB;
            return Vector2.Dot(local, new Vector2(along, slope)) - radiusA;
        }, box);
    }

    public static Shape Polygon(params Vector2[] points)
    {
        // Copied so that later changes to the caller's array cannot move the shape away from its
        // box.
        var v = points.ToArray();
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => PolygonDistance(p, v), Bounds.Of(v));
    }

    /// <summary>A star with <paramref name="tips"/> points; the first tip points up.</summary>
    public static Shape Star(Vector2 centre, int tips, float outer, float inner, float rounding = 0)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / tips;
            // Rounding comes off here and Grow puts it back, so tips still reach the outer radius:
            // 10 with rounding 2 is placed at 8 and grown to 10.
            var r = (i % 2 == 0 ? outer : inner) - rounding;
            points[i] = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return rounding > 0 ? Polygon(points).Grow(rounding) : Polygon(points);
    }

    /// <summary>
    /// Part of a ring with round ends, centred on the direction <paramref name="midAngle"/>
    /// (radians, 0 = right, positive turns downwards) and spanning ±<paramref name="halfSpan"/>.
    /// </summary>
    public static Shape Arc(Vector2 centre, float radius, float width, float midAngle, float halfSpan)
    {
        var m = new Vector2(MathF.Cos(midAngle), MathF.Sin(midAngle));
        var n = new Vector2(m.Y, -m.X);
        var sc = new Vector2(MathF.Sin(halfSpan), MathF.Cos(halfSpan));
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = p - centre;
            var local = new Vector2(MathF.Abs(Vector2.Dot(q, n)), Vector2.Dot(q, m));
            // Past the half span the nearest point is the arc's end; within it, only the distance
            // from the ring's radius counts.
            var d = sc.Y * local.X > sc.X * local.Y
                ? Vector2.Distance(local, sc * radius)
                : MathF.Abs(local.Length() - radius);
            return d - width / 2;
        }, Bounds.Around(centre, radius + width / 2, radius + width / 2));
    }

    /// <summary>Everything on the side of the line away from <paramref name="normal"/>.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 normal)
    {
        // Unit length makes the dot product a true distance; the normal must not be zero.
        var n = Vector2.Normalize(normal);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Dot(p - point, n), new Bounds(-Far, -Far, Far, Far));
    }

    /// <summary>
    /// Everything below a ridge line given left to right (a height field), down to <paramref name="bottom"/>.
    /// Only the few segments around a point's x are measured, which is exact near the ridge and
    /// keeps long ridges cheap.
    /// </summary>
    public static Shape Terrain(IReadOnlyList<Vector2> ridge, float bottom)
    {
        var v = ridge.ToArray();
        var xs = v.Select(p => p.X).ToArray();
        var top = v.Min(p => p.Y);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Finds the first ridge point at or right of p.X, or the last one. Starting at 1 keeps
            // v[i - 1] valid, so the ridge needs two points or more. For xs 0, 10, 20, 30 and p.X
            // 12 it ends at 2, the segment from 10 to 20.
            int low = 1, high = v.Length - 1;
            while (low < high)
            {
                var mid = (low + high) / 2;
                if (xs[mid] < p.X) low = mid + 1;
                else high = mid;
            }
            var i = low;
            var d = float.MaxValue;
            for (var k = Math.Max(1, i - 4); k <= Math.Min(v.Length - 1, i + 4); k++) d = MathF.Min(d, SegmentDistance(p, v[k - 1], v[k]));
            var a = v[i - 1];
            var b = v[i];
            var t = Math.Clamp((p.X - a.X) / (b.X - a.X), 0f, 1f);
            // Y grows downwards, so below the ridge means a larger Y. Clamping t carries the end
            // heights on past both ends.
            var inside = p.Y > a.Y + (b.Y - a.Y) * t && p.Y < bottom;
            return inside ? -MathF.Min(d, bottom - p.Y) : d;
        }, new Bounds(xs[0], top, xs[^1], bottom));
    }

    /// <summary>A chain of round-jointed line segments.</summary>
    public static Shape Polyline(float radius, params Vector2[] points)
    {
        var v = points.ToArray();
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = float.MaxValue;
            for (var i = 1; i < v.Length; i++) d = MathF.Min(d, SegmentDistance(p, v[i - 1], v[i]));
            return d - radius;
        }, Bounds.Of(v).Expand(radius));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var lengthSquared = ba.LengthSquared();
        // A segment of no length counts as the point a. From (0, 0) to (10, 0), the point (13, 4)
        // projects to 1.3, is held at 1 and lies 5 away.
        var h = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0, 1) : 0;
        return (pa - ba * h).Length();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        // Keeps the smallest squared distance and takes one root at the end. Each edge crossed by
        // a sideways ray from p flips the sign, so corners may run either way round and doubly
        // covered areas count as outside. Neighbouring corners must differ, as each edge divides
        // by its squared length.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            // One end is tested with >= and the other with <, so a corner level with p is not
            // counted twice.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
