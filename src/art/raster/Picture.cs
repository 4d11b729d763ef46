using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art.Raster;

/// <summary>
/// A float RGBA picture (premultiplied inside) drawn in units: a point (x, y) in units sits at pixel
/// (x, y) × <see cref="pixelsPerUnit"/>, y downwards. With <see cref="wrapsVertically"/>, anything drawn
/// across the top or bottom edge continues on the other side, so the picture tiles without a seam.
/// </summary>
/// <remarks>
/// All art is drawn once at start-up, before the runtime would tier the per-pixel code up to
/// optimised machine code, so the hot paths (shaders, distances, noise) ask for full optimisation
/// straight away; without it the build runs about ten times slower.
/// </remarks>
public sealed class Picture
{
    const int ParallelArea = 65536;
    const int Tile = 8;
    readonly Vector4[] pixels;

    public Picture(int width, int height, float pixelsPerUnit = 1f, bool wrapsVertically = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        this.width = width;
        this.height = height;
        this.pixelsPerUnit = pixelsPerUnit;
        this.wrapsVertically = wrapsVertically;
        pixels = new Vector4[width * height];
    }

    /// <summary>A canvas of the size a recipe promised before drawing.</summary>
    public Picture(SpriteShape shape) : this(shape.width, shape.height, shape.pixelsPerUnit) { }

    public int width { get; }
    public int height { get; }
    public float pixelsPerUnit { get; }
    public bool wrapsVertically { get; }
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);
    public Bounds area => new(0, 0, size.X, size.Y);
    public Vector2 centre => size / 2;

    /// <summary>A copy to draw on, leaving this one as it is.</summary>
    public Picture Copy()
    {
        var copy = new Picture(width, height, pixelsPerUnit, wrapsVertically);
        pixels.CopyTo(copy.pixels, 0);
        return copy;
    }

    public void Fill(Shape shape, Paint paint, Blend blend = Blend.Over, float opacity = 1f)
    {
        var ppu = pixelsPerUnit;
        ShadeNear(shape, 1 / ppu, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, d) =>
        {
            var coverage = Math.Clamp(0.5f - d * ppu, 0f, 1f);
            if (coverage <= 0) return Vector4.Zero;
            var c = paint.At(p);
            c.W *= coverage * opacity;
            return c;
        }, blend);
    }

    /// <summary>A soft light that is full inside the shape and falls to nothing <paramref name="radius"/> units away.</summary>
    public void Glow(Shape shape, Paint paint, float radius, float strength = 1f, Blend blend = Blend.Add, float power = 2f)
    {
        ShadeNear(shape, radius, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, d) =>
        {
            var t = Math.Clamp(d / radius, 0f, 1f);
            if (t >= 1) return Vector4.Zero;
            var c = paint.At(p);
            c.W *= strength * MathF.Pow(1 - t, power);
            return c;
        }, blend);
    }

    /// <summary>Runs <paramref name="shader"/> (straight RGBA per point) over a region and blends the result.</summary>
    public void Shade(Bounds region, Func<Vector2, Vector4> shader, Blend blend = Blend.Over) =>
        ShadeWrapped(region, null, 0, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, _) => shader(p), blend);

    /// <summary>
    /// Like <see cref="Shade"/> for slowly varying layers (haze, nebulae): the shader runs on a grid
    /// <paramref name="step"/> pixels apart and is smoothly interpolated in between.
    /// </summary>
    public void ShadeSmooth(Func<Vector2, Vector4> shader, int step, Blend blend = Blend.Over) =>
        Shade(area, Paint.Sampled(shader, area, step / pixelsPerUnit).At, blend);

    /// <summary>Draws a sprite with its top-left corner at <paramref name="at"/>, each sprite pixel <paramref name="scale"/> canvas pixels wide.</summary>
    public void Draw(Sprite sprite, Vector2 at, float scale = 1f, Blend blend = Blend.Over, float opacity = 1f)
    {
        var ppu = pixelsPerUnit;
        var samples = Math.Max(1, (int)MathF.Ceiling(1 / scale));
        var box = new Bounds(at.X, at.Y, at.X + sprite.width * scale / ppu, at.Y + sprite.height * scale / ppu);
        Shade(box, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var sum = Vector4.Zero;
            for (var j = 0; j < samples; j++)
                for (var i = 0; i < samples; i++)
                {
                    var offset = new Vector2((i + 0.5f) / samples - 0.5f, (j + 0.5f) / samples - 0.5f);
                    var source = ((p - at) * ppu + offset) / scale;
                    sum += SamplePremultiplied(sprite, source.X - 0.5f, source.Y - 0.5f);
                }
            sum /= samples * samples;
            return sum.W <= 1e-6f ? Vector4.Zero : new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W * opacity);
        }, blend);
    }

    public byte[] ToRgba8()
    {
        var bytes = new byte[pixels.Length * 4];
        Parallel.For(0, height, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var i = y * width; i < (y + 1) * width; i++)
            {
                var c = pixels[i];
                var a = Math.Clamp(c.W, 0f, 1f);
                var straight = a > 1e-6f ? new Vector3(c.X, c.Y, c.Z) / a : Vector3.Zero;
                bytes[i * 4] = ToByte(straight.X);
                bytes[i * 4 + 1] = ToByte(straight.Y);
                bytes[i * 4 + 2] = ToByte(straight.Z);
                bytes[i * 4 + 3] = ToByte(a);
            }
        });
        return bytes;
    }

    public Sprite ToSprite(string name) => new(name, width, height, ToRgba8(), pixelsPerUnit);

    /// <summary>Shades only near a shape: within <paramref name="reach"/> units outside it, and inside it.</summary>
    void ShadeNear(Shape shape, float reach, Func<Vector2, float, Vector4> shader, Blend blend) =>
        ShadeWrapped(shape.bounds.Expand(reach), shape, reach, shader, blend);

    void ShadeWrapped(Bounds region, Shape? shape, float reach, Func<Vector2, float, Vector4> shader, Blend blend)
    {
        if (wrapsVertically && region.height < size.Y)
        {
            foreach (var shift in new[] { 0f, size.Y, -size.Y })
                ShadeClipped(region.Offset(new Vector2(0, shift)), new Vector2(0, shift), shape, reach, shader, blend);
        }
        else
        {
            ShadeClipped(region, Vector2.Zero, shape, reach, shader, blend);
        }
    }

    /// <summary>
    /// Shades a region in square tiles. With a shape, one distance at a tile's centre tells whether
    /// the whole tile lies beyond <paramref name="reach"/> (skipped) or deep inside (its pixels get
    /// distance −∞ without evaluating the shape); the margin allows for approximate distances.
    /// The shader and shape see points moved back by <paramref name="offset"/>.
    /// </summary>
    void ShadeClipped(Bounds region, Vector2 offset, Shape? shape, float reach, Func<Vector2, float, Vector4> shader, Blend blend)
    {
        var ppu = pixelsPerUnit;
        var x0 = Math.Max(0, (int)MathF.Floor(region.left * ppu));
        var y0 = Math.Max(0, (int)MathF.Floor(region.top * ppu));
        var x1 = Math.Min(width, (int)MathF.Ceiling(region.right * ppu));
        var y1 = Math.Min(height, (int)MathF.Ceiling(region.bottom * ppu));
        if (x1 <= x0 || y1 <= y0) return;
        var tileRows = (y1 - y0 + Tile - 1) / Tile;
        var margin = (Tile * 0.71f * 1.5f + 1) / ppu;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void TileRow(int row)
        {
            var ty0 = y0 + row * Tile;
            var ty1 = Math.Min(y1, ty0 + Tile);
            for (var tx0 = x0; tx0 < x1; tx0 += Tile)
            {
                var tx1 = Math.Min(x1, tx0 + Tile);
                var deepInside = false;
                if (shape is not null)
                {
                    var centre = new Vector2((tx0 + tx1) * 0.5f / ppu, (ty0 + ty1) * 0.5f / ppu) - offset;
                    var d = shape.Distance(centre);
                    if (d > reach + margin) continue;
                    deepInside = d < -margin;
                }
                for (var y = ty0; y < ty1; y++)
                {
                    var at = y * width;
                    var py = (y + 0.5f) / ppu - offset.Y;
                    for (var x = tx0; x < tx1; x++)
                    {
                        var p = new Vector2((x + 0.5f) / ppu - offset.X, py);
                        var d = shape is null || deepInside ? float.NegativeInfinity : shape.Distance(p);
                        var s = shader(p, d);
                        if (s.W > 0) pixels[at + x] = Compose(pixels[at + x], s, blend);
                    }
                }
            }
        }

        if ((long)(x1 - x0) * (y1 - y0) >= ParallelArea) Parallel.For(0, tileRows, TileRow);
        else for (var row = 0; row < tileRows; row++) TileRow(row);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Vector4 Compose(Vector4 d, Vector4 s, Blend blend)
    {
        var a = Math.Min(s.W, 1f);
        var src = new Vector4(s.X * a, s.Y * a, s.Z * a, a);
        return blend switch
        {
            Blend.Over => src + d * (1 - a),
            Blend.Add => new Vector4(d.X + src.X, d.Y + src.Y, d.Z + src.Z, Math.Min(1, d.W + a)),
            Blend.Atop => new Vector4(src.X * d.W + d.X * (1 - a), src.Y * d.W + d.Y * (1 - a), src.Z * d.W + d.Z * (1 - a), d.W),
            Blend.Erase => d * (1 - a),
            _ => throw new ArgumentOutOfRangeException(nameof(blend)),
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Vector4 SamplePremultiplied(Sprite sprite, float x, float y)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        var top = Vector4.Lerp(Texel(sprite, ix, iy), Texel(sprite, ix + 1, iy), fx);
        var bottom = Vector4.Lerp(Texel(sprite, ix, iy + 1), Texel(sprite, ix + 1, iy + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Vector4 Texel(Sprite sprite, int x, int y)
    {
        x = Math.Clamp(x, 0, sprite.width - 1);
        y = Math.Clamp(y, 0, sprite.height - 1);
        var i = (y * sprite.width + x) * 4;
        var p = sprite.pixels;
        var a = p[i + 3] / 255f;
        return new Vector4(p[i] / 255f * a, p[i + 1] / 255f * a, p[i + 2] / 255f * a, a);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
