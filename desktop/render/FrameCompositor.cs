using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Orvan.Desktop.Render;

/// <summary>
/// Puts a frame together: the game's shaft column in the middle, and beside it (in a landscape
/// frame, and in the window's margins) the theme's own sky stretched and dimmed rather than flat bars.
/// When the column fills a window without margins, the frame is not put together at all: the game's
/// target goes straight to the window through <see cref="FrameFlatten"/>, and the frame is made only
/// when something reads it. When moreover the column is shown texel for pixel and each drawn frame
/// is shown once, nothing reads the target either: the frame is drawn into the window's back buffer
/// and darkened there, saving the target's scene and the pass that copies it.
/// </summary>
public sealed class FrameCompositor : IDisposable
{
    static readonly RColor Dim = new(92, 86, 112, 255);

    readonly ShaftColumn column;
    readonly int width;
    readonly int height;
    readonly RenderTexture2D game;
    readonly RenderTexture2D sky;
    readonly FrameFlatten flatten = new();
    readonly BackBufferFlatten backBuffer = new();

    public FrameCompositor(int frameWidth, int frameHeight)
    {
        width = frameWidth;
        height = frameHeight;
        column = ShaftColumn.Of(frameWidth, frameHeight);
        game = Raylib.LoadRenderTexture(column.width, column.height);
        sky = Raylib.LoadRenderTexture(column.width, column.height);
        frame = Raylib.LoadRenderTexture(frameWidth, frameHeight);
        foreach (var t in new[] { game.Texture, sky.Texture, frame.Texture }) Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
    }

    readonly RenderTexture2D frame;
    TextureFilter gameFilter = TextureFilter.Bilinear;
    TextureFilter frameFilter = TextureFilter.Bilinear;

    // The game's own screen of the frame a capture reads, without the services' overlays; made at the first capture.
    RenderTexture2D? shot;

    /// <summary>Set by <see cref="ExpectShot"/>: the next draw keeps the picture a capture will read.</summary>
    public bool shotPending { get; private set; }

    // Whether the frame holds the last game frame drawn; a blank frame before the first draw does.
    bool composed = true;

    // Whether the last draw went straight into the window's back buffer.
    bool direct;
    bool? backBufferAlpha;
    bool framePending;

    /// <summary>
    /// Set by the window before each frame: every frame drawn is shown, once, before the next is
    /// drawn (the unpaced loop). Only then may a frame skip the target, as no later showing needs it.
    /// </summary>
    public bool showsEachDraw { get; set; }

    /// <summary>Where the window shows the frame; set by the window before each frame.</summary>
    public Rectangle view { get; set; }

    /// <summary>The next draw keeps the whole frame for <see cref="Frame"/> to read.</summary>
    public void ExpectFrame() => framePending = true;

    /// <summary>The whole frame, as screenshots save it, put together first if the last draw skipped it.</summary>
    public RenderTexture2D Frame()
    {
        if (direct) throw new InvalidOperationException("the last frame went straight to the window; ExpectFrame keeps it");
        if (!composed) Compose();
        return frame;
    }

    /// <summary>Window pixels to the game's screen pixels (origin top-left), through the letterbox and the column.</summary>
    public Vector2 ToGame(Vector2 window, Rectangle view) =>
        new((window.X - view.X) / view.Width * width - column.left, (window.Y - view.Y) / view.Height * height);

    // Whether the window shows margins around the frame.
    bool windowMargins => view.X >= 0.5f || view.Y >= 0.5f || view.Width == 0;

    // The stretched sky shows only beside a landscape column or in the window's margins; otherwise drawing it is wasted.
    bool skyShows => column.left > 0 || windowMargins;

    bool skyDrawn;

    public void Draw(Runtime runtime, SceneRenderer renderer, Action? overlay)
    {
        direct = Direct();
        framePending = false;
        if (direct)
        {
            renderer.PrepareSky(runtime);
            BeginBackBuffer();
            renderer.Draw(runtime);
            overlay?.Invoke();
            backBuffer.Apply(width, height);
            Rlgl.DrawRenderBatchActive();
            return;
        }
        skyDrawn = skyShows;
        if (skyDrawn)
        {
            Raylib.BeginTextureMode(sky);
            renderer.DrawBackdrop(runtime);
            Raylib.EndTextureMode();
        }
        renderer.PrepareSky(runtime);
        Raylib.BeginTextureMode(game);
        renderer.Draw(runtime, shotPending ? KeepShot : null);
        // The renderer ends early while a death holds its frame: what it drew is then the whole picture.
        if (shotPending) KeepShot();
        overlay?.Invoke();
        Raylib.EndTextureMode();
        composed = false;
        if (skyDrawn || column.width != width) Compose();
    }

    public void ExpectShot() => shotPending = true;

    /// <summary>Whether this draw may go straight into the window's back buffer: nothing reads the frame, and it lands texel for pixel.</summary>
    bool Direct() =>
        showsEachDraw && !skyShows && column.width == width && !shotPending && !framePending
        && FrameFlatten.Sampling(view, width, height) == TextureFilter.Point
        && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height
        && (backBufferAlpha ??= BackBufferFlatten.BackBufferHasAlpha(width, height));

    /// <summary>Binds the window's back buffer as <see cref="Raylib.BeginTextureMode"/> binds a target: the same view, the same projection.</summary>
    void BeginBackBuffer()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The game's own screen as the last expected draw left it (the game's target if none was expected).</summary>
    public RenderTexture2D Shot() => shot ?? game;

    // Called between the game's screen and the services' overlays, inside the game target's drawing.
    void KeepShot()
    {
        if (!shotPending) return;
        shotPending = false;
        Raylib.EndTextureMode();
        shot ??= Raylib.LoadRenderTexture(column.width, column.height);
        Raylib.BeginTextureMode(shot.Value);
        Raylib.ClearBackground(RColor.Black);
        Raylib.DrawTexturePro(game.Texture, new Rectangle(0, 0, column.width, -column.height),
            new Rectangle(0, 0, column.width, column.height), Vector2.Zero, 0, RColor.White);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(game);
    }

    void Compose()
    {
        Raylib.BeginTextureMode(frame);
        Raylib.ClearBackground(RColor.Black);
        if (column.left > 0)
        {
            Backdrop(new Rectangle(0, 0, width, height));
            // A soft shadow where the shaft meets its sides.
            var shade = new RColor(0, 0, 0, 150);
            Raylib.DrawRectangleGradientH(column.left - 24, 0, 24, height, RColor.Blank, shade);
            Raylib.DrawRectangleGradientH(column.left + column.width, 0, 24, height, shade, RColor.Blank);
        }
        Raylib.DrawTexturePro(game.Texture, new Rectangle(0, 0, column.width, -column.height),
            new Rectangle(column.left, 0, column.width, column.height), Vector2.Zero, 0, RColor.White);
        Raylib.EndTextureMode();
        composed = true;
    }

    /// <summary>Shows the frame letterboxed in the window, the margins dressed like the sides.</summary>
    public void Present()
    {
        // The frame is in the back buffer already. Were it shown a second time (the window's last pass,
        // a replay taking over between two draws), it would show what the back buffer was left holding.
        if (direct) return;
        // The window grew margins since the last draw: they see through the frame, so it must be whole.
        if (!composed && skyShows) Compose();
        Raylib.ClearBackground(RColor.Black);
        if (skyShows && skyDrawn) Backdrop(new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (composed)
        {
            Sample(frame.Texture, ref frameFilter, view);
            Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, width, -height), view, Vector2.Zero, 0, RColor.White);
            return;
        }
        Sample(game.Texture, ref gameFilter, view);
        flatten.Begin();
        Raylib.DrawTexturePro(game.Texture, new Rectangle(0, 0, width, -height), view, Vector2.Zero, 0, RColor.White);
        flatten.End();
    }

    /// <summary>Sets the filter the texture is shown in the window with, only when it changes.</summary>
    void Sample(Texture2D texture, ref TextureFilter current, Rectangle view)
    {
        var wanted = FrameFlatten.Sampling(view, width, height);
        if (wanted == current) return;
        Raylib.SetTextureFilter(texture, wanted);
        current = wanted;
    }

    /// <summary>The sky scaled to cover the area, centred, dimmed.</summary>
    void Backdrop(Rectangle area)
    {
        var scale = Math.Max(area.Width / column.width, area.Height / column.height);
        var w = column.width * scale;
        var h = column.height * scale;
        var dest = new Rectangle(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h);
        Raylib.DrawTexturePro(sky.Texture, new Rectangle(0, 0, column.width, -column.height), dest, Vector2.Zero, 0, Dim);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(game);
        Raylib.UnloadRenderTexture(sky);
        Raylib.UnloadRenderTexture(frame);
        if (shot is { } kept) Raylib.UnloadRenderTexture(kept);
        flatten.Dispose();
        backBuffer.Dispose();
    }
}
