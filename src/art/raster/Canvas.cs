/*
 * Rasterises shapes and sprites into a float pixel buffer. Fill, Glow and Draw each wrap their
 * work in a per-point shader and pass it to Shade, which repeats it across the vertical seam if
 * needed and hands it on to be clipped, run at pixel centres and composed. Shaders return straight
 * colour, while the buffer holds premultiplied colour; composing converts one way and the byte
 * export converts back. Later calls blend over earlier ones, so call order decides what ends up on
 * top.
 */
using System.Numerics;
using Orvan.Engine;

namespace Orvan.Game.Art;

/// <summary>
/// A float RGBA picture (premultiplied inside) drawn in units: a point (x, y) in units sits at pixel
/// (x, y) × <see cref="PixelsPerUnit"/>, y downwards. With <see cref="WrapsVertically"/>, anything drawn
/// across the top or bottom edge continues on the other side, so the picture tiles without a seam.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Pixel count from which rows run in parallel, such as a region of 128 by 128. Shaders and
    /// paints must therefore bear calls from several threads.
    /// </summary>
    const int ParallelArea = 16384;
    /// <summary>
    /// Row by row, index y * Width + x; starts fully clear.
    /// </summary>
    readonly Vector4[] pixels;

    public Canvas(int width, int height, float pixelsPerUnit = 1f, bool wrapsVertically = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        WrapsVertically = wrapsVertically;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public bool WrapsVertically { get; }
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
    public Bounds Area => new(0, 0, Size.X, Size.Y);
    public Vector2 Centre => Size / 2;

    public void Fill(Shape shape, Paint paint, Blend blend = Blend.Over, float opacity = 1f)
    {
        var ppu = PixelsPerUnit;
        // One extra pixel around the bounds, so that the soft edge is not cut off.
        Shade(shape.Bounds.Expand(1 / ppu), p =>
        {
            // Distance is negative inside. A pixel centre on the edge is half covered, half a
            // pixel inside is full and half a pixel outside is empty.
            var coverage = Math.Clamp(0.5f - shape.Distance(p) * ppu, 0f, 1f);
            if (coverage <= 0) return Vector4.Zero;
            var c = paint.At(p);
            c.W *= coverage * opacity;
            return c;
        }, blend);
    }

    /// <summary>A soft light that is full inside the shape and falls to nothing <paramref name="radius"/> units away.</summary>
    public void Glow(Shape shape, Paint paint, float radius, float strength = 1f, Blend blend = Blend.Add, float power = 2f)
    {
        Shade(shape.Bounds.Expand(radius), p =>
        {
            // Inside the shape the negative distance clamps to 0, giving full strength. Halfway
            // out with power 2, a quarter of it remains.
            var t = Math.Clamp(shape.Distance(p) / radius, 0f, 1f);
            if (t >= 1) return Vector4.Zero;
            var c = paint.At(p);
            c.W *= strength * MathF.Pow(1 - t, power);
            return c;
        }, blend);
    }

    /// <summary>Runs <paramref name="shader"/> (straight RGBA per point) over a region and blends the result.</summary>
    public void Shade(Bounds region, Func<Vector2, Vector4> shader, Blend blend = Blend.Over)
    {
        // The region is drawn in place and one canvas height up and down; copies that miss the
        // canvas are clipped away. On a canvas 10 high, a region at 9..11 also lands at -1..1,
        // which paints rows 0..1.
        if (WrapsVertically && region.Height < Size.Y)
        {
            foreach (var shift in new[] { 0f, Size.Y, -Size.Y })
            {
                var offset = new Vector2(0, shift);
                // Shifting the point back lets the shader see the coordinates it was written for.
                ShadeClipped(region.Offset(offset), p => shader(p - offset), blend);
            }
        }
        else
        {
            // Shifted copies of a region taller than the canvas would overlap and blend twice, so
            // it is drawn once; to tile, its shader must itself match at top and bottom.
            ShadeClipped(region, shader, blend);
        }
    }

    /// <summary>Draws a sprite with its top-left corner at <paramref name="at"/>, each sprite pixel <paramref name="scale"/> canvas pixels wide.</summary>
    public void Draw(Sprite sprite, Vector2 at, float scale = 1f)
    {
        var ppu = PixelsPerUnit;
        // Shrinking takes more samples so that source pixels are not skipped: a scale of 0.25
        // gives 4 by 4, and 1 or more gives one.
        var samples = Math.Max(1, (int)MathF.Ceiling(1 / scale));
        var box = new Bounds(at.X, at.Y, at.X + sprite.width * scale / ppu, at.Y + sprite.height * scale / ppu);
        Shade(box, p =>
        {
            var sum = Vector4.Zero;
            for (var j = 0; j < samples; j++)
            for (var i = 0; i < samples; i++)
            {
                var offset = new Vector2((i + 0.5f) / samples - 0.5f, (j + 0.5f) / samples - 0.5f);
                var source = ((p - at) * ppu + offset) / scale;
                // Sprite pixel centres lie at half positions, hence the shift by 0.5 before
                // interpolating.
                sum += SamplePremultiplied(sprite, source.X - 0.5f, source.Y - 0.5f);
            }
            sum /= samples * samples;
            // The average is premultiplied but shaders return straight colour, so alpha is divided
            // out; an almost clear result would divide by nearly zero.
            return sum.W <= 1e-6f ? Vector4.Zero : new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
        });
    }

    public byte[] ToRgba8()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            var a = Math.Clamp(c.W, 0f, 1f);
            // Added light can push colour above alpha; ToByte clamps the excess to 255.
            var straight = a > 1e-6f ? new Vector3(c.X, c.Y, c.Z) / a : Vector3.Zero;
            bytes[i * 4] = ToByte(straight.X);
            bytes[i * 4 + 1] = ToByte(straight.Y);
            bytes[i * 4 + 2] = ToByte(straight.Z);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;
    }

    public Sprite ToSprite(string name) => new(name, Width, Height, ToRgba8(), PixelsPerUnit);

    void ShadeClipped(Bounds region, Func<Vector2, Vector4> shader, Blend blend)
    {
        var ppu = PixelsPerUnit;
        var x0 = Math.Max(0, (int)MathF.Floor(region.Left * ppu));
        var y0 = Math.Max(0, (int)MathF.Floor(region.Top * ppu));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(region.Right * ppu));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(region.Bottom * ppu));
        // Also catches inverted regions and those wholly off the canvas.
        if (x1 <= x0 || y1 <= y0) return;

        void Row(int y)
        {
            var py = (y + 0.5f) / ppu;
            var at = y * Width;
            for (var x = x0; x < x1; x++)
            {
                var s = shader(new Vector2((x + 0.5f) / ppu, py));
                if (s.W > 0) pixels[at + x] = Compose(pixels[at + x], s, blend);
            }
        }

        // The cast to long keeps the area from overflowing. Rows write to separate pixels, so they
        // need no lock.
        if ((long)(x1 - x0) * (y1 - y0) >= ParallelArea) Parallel.For(y0, y1, Row);
        else for (var y = y0; y < y1; y++) Row(y);
    }

    static Vector4 Compose(Vector4 d, Vector4 s, Blend blend)
    {
        // Alpha above 1, as from a strong glow, would make 1 - a negative and subtract what lies
        // beneath.
        var a = Math.Min(s.W, 1f);
        var src = new Vector4(s.X * a, s.Y * a, s.Z * a, a);
        // Atop scales the paint by the existing alpha and leaves that alpha unchanged, so a clear
        // pixel stays clear.
        return blend switch
        {
            Blend.Over => src + d * (1 - a),
            Blend.Add => new Vector4(d.X + src.X, d.Y + src.Y, d.Z + src.Z, Math.Min(1, d.W + a)),
            Blend.Atop => new Vector4(src.X * d.W + d.X * (1 - a), src.Y * d.W + d.Y * (1 - a), src.Z * d.W + d.Z * (1 - a), d.W),
            Blend.Erase => d * (1 - a),
            _ => throw new ArgumentOutOfRangeException(nameof(blend)),
        };
    }

    static Vector4 SamplePremultiplied(Sprite sprite, float x, float y)
    {
        // Floor rather than a cast, which would round -0.5 to 0 and make the fraction negative.
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        var top = Vector4.Lerp(Texel(sprite, ix, iy), Texel(sprite, ix + 1, iy), fx);
        var bottom = Vector4.Lerp(Texel(sprite, ix, iy + 1), Texel(sprite, ix + 1, iy + 1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    static Vector4 Texel(Sprite sprite, int x, int y)
    {
        // Positions past the border repeat the edge pixel.
        x = Math.Clamp(x, 0, sprite.width - 1);
        y = Math.Clamp(y, 0, sprite.height - 1);
        var i = (y * sprite.width + x) * 4;
        var p = sprite.pixels;
        var a = p[i + 3] / 255f;
        return new Vector4(p[i] / 255f * a, p[i + 1] / 255f * a, p[i + 2] / 255f * a, a);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
