using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// Shows the game's target in the window exactly as copying it into the black frame and the
/// frame into the black window would, in one pass instead of two. The sky's tiles are translucent,
/// so the target's alpha is below one in places and each of those copies darkens by it: a pixel
/// (c, a) reaches the frame as (c·a, a² + 1 − a) and the window as c·a·(a² + 1 − a).
/// </summary>
public sealed class FrameFlatten : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 g = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float frameAlpha = g.a * g.a + 1.0 - g.a;
            finalColor = vec4(g.rgb * g.a * frameAlpha, 1.0);
        }
        """;

    readonly Shader shader = Raylib.LoadShaderFromMemory(null, Fragment);

    /// <summary>What is drawn until <see cref="End"/> is written unblended: the pass is opaque, so blending would only read the window back for nothing.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
    }

    public void End()
    {
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// How a texture of <paramref name="width"/> by <paramref name="height"/> is best sampled drawn into
    /// <paramref name="view"/>: texel for pixel, nearest sampling gives the very pixels bilinear does,
    /// and llvmpipe shades it for a fraction of the cost; scaled or off the pixel grid it must blend.
    /// </summary>
    public static TextureFilter Sampling(Rectangle view, int width, int height) =>
        view.Width == width && view.Height == height && view.X == MathF.Round(view.X) && view.Y == MathF.Round(view.Y)
            ? TextureFilter.Point
            : TextureFilter.Bilinear;

    public void Dispose() => Raylib.UnloadShader(shader);
}
