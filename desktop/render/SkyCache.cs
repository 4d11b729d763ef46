using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Desktop.Render;

/// <summary>
/// The sky camera's picture kept from one frame to the next. The sky is the most costly thing
/// the window draws (a translucent tile over the whole target) and it moves only as the shaft's
/// camera climbs, so once its draws have stood still for a frame the picture is kept and copied
/// into the target, byte for byte, until they change. A sky on the move is drawn as usual: keeping
/// it would cost a copy a frame for nothing. It is kept only when it covers the target with an
/// opaque colour first, so that nothing under it shows through.
/// </summary>
public sealed class SkyCache(SkyTiles tiles) : IDisposable
{
    const int ColorBufferBit = 0x4000;
    const uint ReadFramebuffer = 0x8CA8;

    // The binding's own wrapper of this takes no arguments; the library's function takes the two rectangles and the mask.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    readonly List<SpriteDraw> kept = new();
    readonly List<SpriteDraw> last = new();
    Color lastBackground;
    RenderTexture2D target;
    bool made;
    Color keptBackground;

    /// <summary>Which camera the kept picture shows this frame, or null when the sky is to be drawn as usual.</summary>
    public Camera? ready { get; private set; }

    /// <summary>Outside any render target: brings the kept picture up to date with this frame's sky.</summary>
    public void Prepare(Camera camera, Color background, int width, int height, List<SpriteDraw> draws)
    {
        ready = null;
        if (background.A != 255) return;
        if (!made || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (made) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            made = true;
            kept.Clear();
            last.Clear();
            keptBackground = lastBackground = default;
        }
        if (!Same(keptBackground, kept, background, draws))
        {
            var still = Same(lastBackground, last, background, draws);
            last.Clear();
            last.AddRange(draws);
            lastBackground = background;
            if (!still) return;
            Raylib.BeginTextureMode(target);
            tiles.Draw(background, width, height, draws);
            Raylib.EndTextureMode();
            kept.Clear();
            kept.AddRange(draws);
            keptBackground = background;
        }
        ready = camera;
    }

    static bool Same(Color oldBackground, List<SpriteDraw> old, Color background, List<SpriteDraw> draws)
    {
        if (oldBackground.A != 255 || background.R != oldBackground.R || background.G != oldBackground.G || background.B != oldBackground.B) return false;
        if (draws.Count != old.Count) return false;
        for (var i = 0; i < draws.Count; i++)
            if (!draws[i].Equals(old[i])) return false;
        return true;
    }

    /// <summary>Copies the kept picture over the whole of the current render target.</summary>
    public void CopyInto()
    {
        Rlgl.DrawRenderBatchActive();
        var current = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        var (w, h) = (target.Texture.Width, target.Texture.Height);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, current);
    }

    /// <summary>The kept picture holds for one frame only.</summary>
    public void Done() => ready = null;

    public void Dispose()
    {
        if (made) Raylib.UnloadRenderTexture(target);
        made = false;
    }
}
