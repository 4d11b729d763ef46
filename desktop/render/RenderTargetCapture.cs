using Raylib_cs;

namespace Orvan.Desktop;

/// <summary>Reads the game's render target back into a sprite, after the frame was drawn into it.</summary>
public sealed class RenderTargetCapture(Func<RenderTexture2D> target) : IScreenCapture
{
    public unsafe Sprite Capture(string name)
    {
        var image = Raylib.LoadImageFromTexture(target().Texture);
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
