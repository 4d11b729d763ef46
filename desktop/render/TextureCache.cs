using Raylib_cs;
using Image = Raylib_cs.Image;
using Sprite = Orvan.Engine.Render.Sprite;

namespace Orvan.Desktop.Render;

/// <summary>
/// One GPU texture per sprite (and one grey copy when a UI image asks for it), made on first use.
/// A sprite drawn near its own size gets a plain bilinear copy: there trilinear filtering would
/// blend in a sliver of the half-size picture, which the eye cannot tell, at twice the sampling cost.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Drawn at least this share of its size on both axes, a sprite counts as near its own size.</summary>
    public const float NearScale = 0.85f;

    readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Sprite, Texture2D> greys = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Sprite, Texture2D> nears = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite, bool grey = false)
    {
        var cache = grey ? greys : textures;
        if (cache.TryGetValue(sprite, out var t)) return t;
        t = Upload(sprite, grey ? Grey(sprite.pixels) : sprite.pixels, sprite.width, sprite.height, mipmaps: true);
        cache[sprite] = t;
        return t;
    }

    /// <summary>The texture for a sprite drawn <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public Texture2D Get(Sprite sprite, float width, float height)
    {
        if (width < NearScale * sprite.width || height < NearScale * sprite.height) return Get(sprite);
        if (nears.TryGetValue(sprite, out var t)) return t;
        t = Upload(sprite, sprite.pixels, sprite.width, sprite.height, mipmaps: false);
        nears[sprite] = t;
        return t;
    }

    static byte[] Grey(byte[] rgba)
    {
        var g = (byte[])rgba.Clone();
        for (var i = 0; i < g.Length; i += 4)
        {
            var l = (byte)(0.3f * g[i] + 0.59f * g[i + 1] + 0.11f * g[i + 2]);
            g[i] = g[i + 1] = g[i + 2] = l;
        }
        return g;
    }

    static unsafe Texture2D Upload(Sprite sprite, byte[] pixels, int width, int height, bool mipmaps)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            // Repeat would let filtering pull the opposite edge in: a dark line along the top of the ground, say.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        foreach (var t in greys.Values) Raylib.UnloadTexture(t);
        foreach (var t in nears.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        greys.Clear();
        nears.Clear();
    }
}
