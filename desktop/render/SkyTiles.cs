using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Desktop.Render;

/// <summary>
/// Draws the sky camera's picture: its colour, then its sprites. The tiles at the back are
/// translucent and cover the whole target, so drawing the colour and then each tile over it costs
/// two blended fills of every pixel. Instead each tile is laid over the colour once, in its own
/// texture, and that copy is written with blending off: one unblended fill, and the colour is
/// filled only where no tile lies. Copies are made outside any render target, before the frame.
/// </summary>
public sealed class SkyTiles : IDisposable
{
    // Every theme's colour with its tile, and a few to spare; past that the copies start over.
    const int MostKept = 16;

    readonly Dictionary<(uint texture, uint background, uint tint), RenderTexture2D> laid = new();
    // Kept between frames so that a frame allocates nothing.
    readonly List<(int top, int bottom)> rows = new();

    /// <summary>Outside any render target: makes the laid copies the coming frame's sky will use.</summary>
    public void Prepare(Color background, List<SpriteDraw> draws)
    {
        if (background.A != 255) return;
        var count = Leading(draws);
        for (var i = 0; i < count; i++)
        {
            var key = Key(draws[i], background);
            if (laid.ContainsKey(key)) continue;
            if (laid.Count >= MostKept) Clear();
            laid[key] = Lay(draws[i], background);
        }
    }

    /// <summary>Draws the colour and the sprites into the current target, as drawing them one over the other would.</summary>
    public void Draw(Color background, int width, int height, List<SpriteDraw> draws)
    {
        var count = background.A == 255 ? Leading(draws) : 0;
        for (var i = 0; i < count; i++)
            if (!laid.ContainsKey(Key(draws[i], background))) count = i;
        if (!Covers(draws, count, width, height)) Raylib.DrawRectangle(0, 0, width, height, background);
        if (count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            for (var i = 0; i < count; i++) draws[i].Laid(laid[Key(draws[i], background)].Texture).Issue();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        for (var i = count; i < draws.Count; i++) draws[i].Issue();
    }

    /// <summary>
    /// How many of the first draws may be written unblended: plain, upright draws of which no two
    /// share a pixel, so that each pixel under them sees the colour and one tile, as blending gave.
    /// </summary>
    static int Leading(List<SpriteDraw> draws)
    {
        var count = 0;
        while (count < draws.Count && draws[count].upright && !Overlaps(draws, count)) count++;
        return count;
    }

    static bool Overlaps(List<SpriteDraw> draws, int index)
    {
        var (x0, x1, y0, y1) = Pixels(draws[index]);
        for (var i = 0; i < index; i++)
        {
            var (ox0, ox1, oy0, oy1) = Pixels(draws[i]);
            if (x0 < ox1 && ox0 < x1 && y0 < oy1 && oy0 < y1) return true;
        }
        return false;
    }

    /// <summary>Whether the first <paramref name="count"/> draws together reach every pixel of the target.</summary>
    bool Covers(List<SpriteDraw> draws, int count, int width, int height)
    {
        rows.Clear();
        for (var i = 0; i < count; i++)
        {
            var (x0, x1, y0, y1) = Pixels(draws[i]);
            if (x0 <= 0 && x1 >= width) rows.Add((y0, y1));
        }
        rows.Sort();
        var next = 0;
        foreach (var (top, bottom) in rows)
        {
            if (top > next) return false;
            next = Math.Max(next, bottom);
        }
        return next >= height;
    }

    /// <summary>The columns and rows whose pixel centres the draw covers, ends exclusive.</summary>
    static (int x0, int x1, int y0, int y1) Pixels(SpriteDraw draw)
    {
        var r = draw.area;
        static int Edge(float at) => (int)MathF.Ceiling(at - 0.5f);
        return (Edge(r.X), Edge(r.X + r.Width), Edge(r.Y), Edge(r.Y + r.Height));
    }

    static (uint, uint, uint) Key(SpriteDraw draw, Color background) => (draw.texture.Id, Pack(background), Pack(draw.tint));

    static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    /// <summary>The draw's texture over the colour, texel for texel, with the texture's own filtering.</summary>
    static RenderTexture2D Lay(SpriteDraw draw, Color background)
    {
        var texture = draw.texture;
        var (w, h) = (texture.Width, texture.Height);
        var copy = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(copy);
        Raylib.DrawRectangle(0, 0, w, h, background);
        // A render target's rows run bottom up: drawn flipped, the copy's rows match the texture's.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0, draw.tint);
        Raylib.EndTextureMode();
        var mipmapped = texture.Mipmaps > 1;
        if (mipmapped) Raylib.GenTextureMipmaps(ref copy.Texture);
        Raylib.SetTextureFilter(copy.Texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(copy.Texture, TextureWrap.Clamp);
        return copy;
    }

    void Clear()
    {
        foreach (var copy in laid.Values) Raylib.UnloadRenderTexture(copy);
        laid.Clear();
    }

    public void Dispose() => Clear();
}
