namespace Orvan.Engine.Services;

/// <summary>Reads back the frame just drawn; only a host with a screen has one.</summary>
public interface IScreenCapture
{
    /// <summary>RGBA8 pixels of the whole screen, top row first, at the screen's size.</summary>
    Sprite Capture(string name);
}
