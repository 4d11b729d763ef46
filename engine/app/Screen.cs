namespace Orvan.Engine.App;

/// <summary>The game's drawing area in pixels, as the host gives it.</summary>
public sealed class Screen
{
    public int width { get; internal set; } = 540;
    public int height { get; internal set; } = 960;
}
