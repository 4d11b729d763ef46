using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Desktop.Render;

/// <summary>
/// What <see cref="FrameFlatten"/> does to the game's target, done in place to a frame drawn straight
/// into the window's back buffer: each pixel (c, a) becomes c·a·(a² + 1 − a), opaque. Blending can
/// read the pixel's own alpha but not raise it to a power, so it takes two passes of a flat
/// rectangle: the first multiplies the colour by a and leaves a² + 1 − a in the alpha, the second
/// multiplies the colour by that and makes the pixel opaque.
/// </summary>
public sealed class BackBufferFlatten : IDisposable
{
    const int Zero = 0, One = 1, DstAlpha = 0x0304, OneMinusDstAlpha = 0x0305, Add = 0x8006;

    // The passes' source is one flat colour: without the default shader's texture fetch llvmpipe shades them for less.
    const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0, 0.0, 0.0, 1.0);
        }
        """;

    readonly Shader shader = Raylib.LoadShaderFromMemory(null, Fragment);

    public void Apply(int width, int height)
    {
        Raylib.BeginShaderMode(shader);
        // Source (0, 0, 0, 1): rgb·0 + dst·A, and 1·(1 − A) + A·A.
        Pass(width, height, OneMinusDstAlpha, DstAlpha);
        // rgb·0 + dst·(A² + 1 − A), and alpha 1.
        Pass(width, height, One, Zero);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    static void Pass(int width, int height, int alphaSource, int alphaDestination)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(Zero, DstAlpha, alphaSource, alphaDestination, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(0, 0, width, height, Color.Black);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Whether the window's back buffer keeps an alpha channel, which the darkening reads. Call it
    /// outside any render target: it writes the whole back buffer, so the frame shown next must cover it.
    /// raylib's read-back reports every alpha as opaque, so the alpha is read through the colour it scales.
    /// </summary>
    public static unsafe bool BackBufferHasAlpha(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangle(0, 0, width, height, new Color(255, 255, 255, 128));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // White times the pixel's alpha: 128 with an alpha channel, 255 without (a missing one reads as 1).
        Pass(width, height, Zero, One);
        var pixel = Rlgl.ReadScreenPixels(1, 1);
        var red = pixel[0];
        Raylib.MemFree(pixel);
        return red is >= 126 and <= 130;
    }
}
