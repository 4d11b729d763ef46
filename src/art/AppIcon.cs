namespace Orvan.Game.Art;

/// <summary>
/// The program's icon: the default flame at full fire on a deep-dusk rounded tile, as the
/// desktop shows it in a task bar or a launcher.
/// </summary>
public static class AppIcon
{
    public const int Size = 256;

    public static Sprite Draw()
    {
        var pixels = new byte[Size * Size * 4];
        var flame = Artwork.Flame("1").fullFire1;
        const float Radius = Size * 0.2f;
        var scale = Size * 0.82f / Math.Max(flame.width, flame.height);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A rounded tile, anti-aliased over one pixel, darker at the bottom.
                var dx = Math.Max(Math.Max(Radius - x - 0.5f, x + 0.5f - (Size - Radius)), 0);
                var dy = Math.Max(Math.Max(Radius - y - 0.5f, y + 0.5f - (Size - Radius)), 0);
                var cover = Math.Clamp(Radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0, 1);
                var t = y / (float)Size;
                float r = 0.16f - 0.1f * t, g = 0.07f - 0.04f * t, b = 0.25f - 0.12f * t;

                var sx = (int)((x - Size / 2f) / scale + flame.width / 2f);
                var sy = (int)((y - Size * 0.53f) / scale + flame.height / 2f);
                if (sx >= 0 && sy >= 0 && sx < flame.width && sy < flame.height)
                {
                    var i = (sy * flame.width + sx) * 4;
                    var a = flame.pixels[i + 3] / 255f;
                    r = r * (1 - a) + flame.pixels[i] / 255f * a;
                    g = g * (1 - a) + flame.pixels[i + 1] / 255f * a;
                    b = b * (1 - a) + flame.pixels[i + 2] / 255f * a;
                }
                var o = (y * Size + x) * 4;
                pixels[o] = (byte)(Math.Clamp(r, 0, 1) * 255);
                pixels[o + 1] = (byte)(Math.Clamp(g, 0, 1) * 255);
                pixels[o + 2] = (byte)(Math.Clamp(b, 0, 1) * 255);
                pixels[o + 3] = (byte)(cover * 255);
            }
        }
        return new Sprite("app icon", Size, Size, pixels);
    }
}
