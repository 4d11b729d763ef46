using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art.Raster;

/// <summary>
/// A region given by a signed distance (negative inside, in canvas units) and a box that holds it.
/// Edges are anti-aliased from the distance, so combinations stay smooth.
/// </summary>
public sealed class Shape
{
    readonly Func<Vector2, float> distance;

    public Shape(Func<Vector2, float> distance, Bounds bounds)
    {
        this.distance = distance;
        this.bounds = bounds;
    }

    public Bounds bounds { get; }

    public float Distance(Vector2 p) => distance(p);

    /// <summary>
    /// Both shapes together. The other shape is only evaluated when its box comes nearer than this
    /// shape, which keeps long chains of small pieces (stars, rocks) cheap.
    /// </summary>
    public Shape Union(Shape other)
    {
        var box = other.bounds;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = distance(p);
            var gap = BoxDistance(box, p);
            return gap > 0 && d <= gap ? d : MathF.Min(d, other.distance(p));
        }, bounds.Union(other.bounds));
    }

    public Shape Intersect(Shape other) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(distance(p), other.distance(p)), bounds.Intersect(other.bounds));

    public Shape Subtract(Shape other) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(distance(p), -other.distance(p)), bounds);

    /// <summary>Union with a rounded seam of size <paramref name="k"/>, for blobby clouds and flames.</summary>
    public Shape SmoothUnion(Shape other, float k)
    {
        var box = other.bounds;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var a = distance(p);
            // Beyond the seam's reach the other shape cannot matter.
            var gap = BoxDistance(box, p);
            if (gap > 0 && a + k <= gap) return a;
            var b = other.distance(p);
            var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
            return b + (a - b) * h - k * h * (1 - h);
        }, bounds.Union(other.bounds).Expand(k * 0.25f));
    }

    /// <summary>Grows (positive) or shrinks the shape; growing also rounds its corners.</summary>
    public Shape Grow(float by) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => distance(p) - by, bounds.Expand(MathF.Max(by, 0)));

    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(float width) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Abs(distance(p)) - width * 0.5f, bounds.Expand(width * 0.5f));

    public Shape Translate(Vector2 by) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => distance(p - by), bounds.Offset(by));

    public Shape Rotate(float radians, Vector2 pivot)
    {
        var back = Matrix3x2.CreateRotation(-radians, pivot);
        var forward = Matrix3x2.CreateRotation(radians, pivot);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => distance(Vector2.Transform(p, back)), bounds.Map(q => Vector2.Transform(q, forward)));
    }

    /// <summary>Scales about a pivot; a squash on one axis keeps a safe (slightly short) distance.</summary>
    public Shape Scale(Vector2 factor, Vector2 pivot)
    {
        var shortest = MathF.Min(factor.X, factor.Y);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => distance((p - pivot) / factor + pivot) * shortest,
            bounds.Map(q => (q - pivot) * factor + pivot));
    }

    public Shape Scale(float factor, Vector2 pivot) => Scale(new Vector2(factor), pivot);

    /// <summary>
    /// Bends space: <paramref name="inverse"/> maps a canvas point back into the shape's own space.
    /// Keep warps gentle so the distance stays close to true.
    /// </summary>
    public Shape Warp(Func<Vector2, Vector2> inverse, Bounds bounds) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => distance(inverse(p)), bounds);

    /// <summary>How far a point is from a box (0 inside): never more than its distance to anything in the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float BoxDistance(Bounds box, Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(box.left - p.X, p.X - box.right), 0);
        var dy = MathF.Max(MathF.Max(box.top - p.Y, p.Y - box.bottom), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
