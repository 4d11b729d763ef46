namespace Orvan.Engine.Services;

/// <summary>The smart-banner size: the full screen width, and a height that grows with the screen's.</summary>
public static class SmartBanner
{
    /// <summary>32 pixels on short screens, 50 up to 720 pixels high, 90 above that.</summary>
    public static int Height(int screenHeight) => screenHeight <= 400 ? 32 : screenHeight <= 720 ? 50 : 90;
}
