namespace Orvan.Engine.Services;

/// <summary>Reads back the frame just drawn; only a host with a screen has one.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Says that the frame about to be drawn is the one <see cref="Capture"/> will read, so the host can
    /// keep its picture of the game's own screen before the services' overlays are drawn over it.
    /// </summary>
    void Expect();

    /// <summary>RGBA8 pixels of the game's screen, top row first, at the screen's size.</summary>
    Sprite Capture(string name);
}
