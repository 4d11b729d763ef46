using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>An axis-aligned box in canvas units (y grows downwards).</summary>
public readonly record struct Bounds(float Left, float Top, float Right, float Bottom)
{
    public static Bounds Around(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);

    public static Bounds Of(ReadOnlySpan<Vector2> points)
    {
        var b = new Bounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points) b = new(MathF.Min(b.Left, p.X), MathF.Min(b.Top, p.Y), MathF.Max(b.Right, p.X), MathF.Max(b.Bottom, p.Y));
        return b;
    }

    public float Width => Right - Left;
    public float Height => Bottom - Top;

    public Bounds Expand(float by) => new(Left - by, Top - by, Right + by, Bottom + by);

    public Bounds Offset(Vector2 by) => new(Left + by.X, Top + by.Y, Right + by.X, Bottom + by.Y);

    public Bounds Union(Bounds o) =>
        new(MathF.Min(Left, o.Left), MathF.Min(Top, o.Top), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));

    public Bounds Intersect(Bounds o) =>
        new(MathF.Max(Left, o.Left), MathF.Max(Top, o.Top), MathF.Min(Right, o.Right), MathF.Min(Bottom, o.Bottom));

    /// <summary>The box that holds this one after mapping its corners.</summary>
    public Bounds Map(Func<Vector2, Vector2> map) =>
        Of([map(new(Left, Top)), map(new(Right, Top)), map(new(Left, Bottom)), map(new(Right, Bottom))]);
}
