/*
 * An immutable box whose operations return new boxes, used to limit how much of a canvas is
 * shaded. Edges are stored as given, so a box can be inverted, with right below left.
 */
using System.Numerics;

namespace Orvan.Game.Art.Raster;

/// <summary>An axis-aligned box in canvas units (y grows downwards).</summary>
public readonly record struct Bounds(float left, float top, float right, float bottom)
{
    public static Bounds Around(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);

    public static Bounds Of(ReadOnlySpan<Vector2> points)
    {
        // Starts inverted so that the first point replaces all four edges. With no points this
        // inverted box is returned, and a union with it gives the other box.
        var b = new Bounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points) b = new(MathF.Min(b.left, p.X), MathF.Min(b.top, p.Y), MathF.Max(b.right, p.X), MathF.Max(b.bottom, p.Y));
        return b;
    }

    public float width => right - left;
    public float height => bottom - top;

    public Bounds Expand(float by) => new(left - by, top - by, right + by, bottom + by);

    public Bounds Offset(Vector2 by) => new(left + by.X, top + by.Y, right + by.X, bottom + by.Y);

    public Bounds Union(Bounds o) =>
        new(MathF.Min(left, o.left), MathF.Min(top, o.top), MathF.Max(right, o.right), MathF.Max(bottom, o.bottom));

    /// <summary>
    /// Boxes that do not meet give a negative size: 0..1 with 2..3 yields left 2, right 1.
    /// </summary>
    public Bounds Intersect(Bounds o) =>
        new(MathF.Max(left, o.left), MathF.Max(top, o.top), MathF.Min(right, o.right), MathF.Min(bottom, o.bottom));

    /// <summary>The box that holds this one after mapping its corners.</summary>
    public Bounds Map(Func<Vector2, Vector2> map) =>
        Of([map(new(left, top)), map(new(right, top)), map(new(left, bottom)), map(new(right, bottom))]);
}
