using Raylib_cs;

namespace Orvan.Desktop.Render;

/// <summary>
/// Reads the game's own screen back into a sprite, after the frame was drawn: the shaft's column as
/// the game drew it, without the services' overlays (house ads, the leaderboard, the share sheet),
/// which stand in for surfaces that are no part of the game's screen.
/// </summary>
public sealed class RenderTargetCapture(FrameCompositor compositor) : IScreenCapture
{
    public void Expect() => compositor.ExpectShot();

    public unsafe Sprite Capture(string name)
    {
        var image = Raylib.LoadImageFromTexture(compositor.Shot().Texture);
        try
        {
            // Render targets are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            // The screen is opaque: whatever alpha the blending left is not part of the picture.
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return new Sprite(name, image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
