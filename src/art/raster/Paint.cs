/*
 * Wraps a function from a canvas point to a straight RGBA colour, so that solid colours, gradients
 * and sampled fields can be used alike. Gradients turn the point into one number t and look it up
 * in a shared ramp, which is prepared once when the paint is made. The sampled kind does its
 * costly work up front and interpolates a stored grid afterwards.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art.Raster;

/// <summary>A colour that may vary over the canvas: straight (not premultiplied) RGBA per point.</summary>
public sealed class Paint
{
    readonly Func<Vector2, Vector4> colour;

    public Paint(Func<Vector2, Vector4> colour) => this.colour = colour;

    public Vector4 At(Vector2 p) => colour(p);

    public static implicit operator Paint(Color c) => Solid(c);

    public static Paint Solid(Color c)
    {
        var v = ToVector(c);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (_) => v);
    }

    /// <summary>Stops are (position 0..1 along from→to, colour), in increasing order.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float at, Color colour)[] stops)
    {
        var axis = to - from;
        var inverseLength = 1 / axis.LengthSquared();
        var ramp = Ramp(stops);
        // Projects the point onto the axis: t is 0 at the start and 1 at the end, so the two
        // points must differ.
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => ramp(Vector2.Dot(p - from, axis) * inverseLength));
    }

    public static Paint Radial(Vector2 centre, float radius, params (float at, Color colour)[] stops) =>
        Radial(centre, new Vector2(radius), stops);

    public static Paint Radial(Vector2 centre, Vector2 radius, params (float at, Color colour)[] stops)
    {
        var ramp = Ramp(stops);
        // Dividing by each radius first makes t equal 1 on the ellipse: with radii (2, 1), the
        // offsets (2, 0) and (0, 1) both give 1.
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => ramp(((p - centre) / radius).Length()));
    }

    /// <summary>
    /// For slowly varying colours (haze, strata): evaluates <paramref name="colour"/> once per grid
    /// point <paramref name="spacing"/> units apart over <paramref name="area"/> and blends smoothly between.
    /// </summary>
    public static Paint Sampled(Func<Vector2, Vector4> colour, Bounds area, float spacing)
    {
        // The extra two give each cell a neighbour to the right: a width of 10 at spacing 4 gives
        // 5 columns, at 0 to 16.
        var columns = (int)MathF.Ceiling(area.width / spacing) + 2;
        var rows = (int)MathF.Ceiling(area.height / spacing) + 2;
        var grid = new Vector4[columns * rows];
        // Runs at once and on several threads, so the function must bear concurrent calls. Each
        // row fills its own slots.
        Parallel.For(0, rows, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (j) =>
        {
            for (var i = 0; i < columns; i++)
                grid[j * columns + i] = colour(new Vector2(area.left + i * spacing, area.top + j * spacing));
        });
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // Stopping just short of the last column keeps i + 1 in the grid: with 5 columns, gx
            // is at most 3.999. Points outside the area take the edge colours.
            var gx = Math.Clamp((p.X - area.left) / spacing, 0, columns - 1.001f);
            var gy = Math.Clamp((p.Y - area.top) / spacing, 0, rows - 1.001f);
            int i = (int)gx, j = (int)gy;
            float fx = gx - i, fy = gy - j;
            var top = Vector4.Lerp(grid[j * columns + i], grid[j * columns + i + 1], fx);
            var bottom = Vector4.Lerp(grid[(j + 1) * columns + i], grid[(j + 1) * columns + i + 1], fx);
            return Vector4.Lerp(top, bottom, fy);
        });
    }

    public static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>Interpolates premultiplied, so fading to a clear stop keeps the colour instead of greying.</summary>
    static Func<float, Vector4> Ramp((float at, Color colour)[] stops)
    {
        // Needs at least one stop; an empty list fails when the first colour is asked for.
        var at = stops.Select(s => s.at).ToArray();
        var premultiplied = stops.Select(s => Premultiply(ToVector(s.colour))).ToArray();
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) =>
        {
            if (t <= at[0]) return Unpremultiply(premultiplied[0]);
            for (var i = 1; i < at.Length; i++)
            {
                // Finds the first stop at or past t. With stops 0, 0.55 and 1, t = 0.775 lies
                // halfway through the last pair.
                if (t > at[i]) continue;
                var f = (t - at[i - 1]) / MathF.Max(at[i] - at[i - 1], 1e-6f);
                return Unpremultiply(Vector4.Lerp(premultiplied[i - 1], premultiplied[i], f));
            }
            return Unpremultiply(premultiplied[^1]);
        };
    }

    static Vector4 Premultiply(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);

    /// <summary>
    /// Nearly clear colours become zero, which avoids dividing by a vanishing alpha.
    /// </summary>
    static Vector4 Unpremultiply(Vector4 c) =>
        c.W <= 1e-6f ? Vector4.Zero : new(c.X / c.W, c.Y / c.W, c.Z / c.W, c.W);
}
