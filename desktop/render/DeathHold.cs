using System.Numerics;
using Orvan.Game;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Orvan.Desktop.Render;

/// <summary>
/// Lets the player see what killed them: on the frame of a death the drawn world is kept and
/// shown, shaking a little, for a few frames before anything of the end screen is drawn. Only
/// the picture waits; the game's clock, camera and end screen go on as they are.
/// </summary>
public sealed class DeathHold : IDisposable
{
    /// <summary>A fifth of a second of the contact image.</summary>
    public const int Frames = 12;
    const float ShakePixels = 7f;
    // The held picture is drawn a little larger so that its shaking edges never show.
    const float Overscan = 1.03f;

    GameManager? watched;
    bool wasDead;
    int left;
    Texture2D held;
    bool holding;

    /// <summary>How much of the shake is drawn: a quarter for players who ask for less motion.</summary>
    public float shakeScale { get; set; } = 1;

    /// <summary>Frames since the hold ended on this death, or -1 when no death is being shown.</summary>
    public int afterHold { get; private set; } = -1;

    /// <summary>
    /// Draws the held picture instead of the frame and says so; otherwise returns false and the
    /// caller draws as usual. <paramref name="drawWorld"/> draws the world without the UI.
    /// </summary>
    public bool Draw(GameManager? gm, int width, int height, Action drawWorld)
    {
        var shown = Advance(gm, () =>
        {
            drawWorld();
            Capture(width, height);
        });
        if (shown < 0) return false;
        Raylib.DrawRectangle(0, 0, width, height, Color.Black);
        var fade = 1 - shown / (float)Frames;
        var offset = new Vector2(MathF.Sin(shown * 2.3f), MathF.Cos(shown * 3.1f)) * ShakePixels * shakeScale * fade;
        var w = width * Overscan;
        var h = height * Overscan;
        var dest = new Rectangle((width - w) / 2 + offset.X, (height - h) / 2 + offset.Y, w, h);
        Raylib.DrawTexturePro(held, new Rectangle(0, 0, width, height), dest, Vector2.Zero, 0, Color.White);
        return true;
    }

    /// <summary>Whether this frame must be drawn: a death has just begun and its picture is to be kept.</summary>
    public bool Wants(GameManager? gm) => gm != null && gm == watched && gm.dead && !wasDead;

    /// <summary>Moves the hold on one frame that is not drawn (one the window skipped to catch up).</summary>
    public void Skip(GameManager? gm) => Advance(gm, null);

    /// <summary>One frame of the hold: which held frame to show, or -1 to draw as usual.</summary>
    int Advance(GameManager? gm, Action? capture)
    {
        if (gm != watched)
        {
            watched = gm;
            wasDead = gm?.dead ?? false;
            left = 0;
            afterHold = -1;
        }
        if (gm == null) return -1;
        if (gm.dead && !wasDead && capture != null)
        {
            capture();
            left = Frames;
        }
        wasDead = gm.dead;
        if (left <= 0 || !holding)
        {
            if (afterHold >= 0) afterHold++;
            return -1;
        }
        var shown = Frames - left;
        left--;
        if (left == 0) afterHold = 0;
        return shown;
    }

    /// <summary>Reads back what has been drawn into the current target this frame.</summary>
    unsafe void Capture(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // The read-back flips the rows for a window; a render target is stored flipped already, so they come out as drawn.
        if (holding) Raylib.UnloadTexture(held);
        held = Raylib.LoadTextureFromImage(image);
        holding = true;
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (holding) Raylib.UnloadTexture(held);
        holding = false;
    }
}
