using Orvan.Desktop.Cli;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>
/// The window when neither the command line nor a script names a size: about four fifths of the
/// monitor's height at the game's 9:16, and never less than the game's own 960 pixels times the
/// desktop's scale factor (Windows display scaling, a Retina screen, X11's Xft.dpi), so its text is
/// at least as large as the desktop's. The game draws at the window's pixels, so it is as sharp too.
/// </summary>
/// <param name="window">The window in the window library's units: pixels, or points on macOS.</param>
/// <param name="screenWidth">The game's screen in pixels.</param>
public readonly record struct FirstWindow(WindowGeometry window, int screenWidth, int screenHeight)
{
    const double Share = 0.8;
    const int TitleBar = 32;

    /// <param name="desktopScale">1 at 96 dpi.</param>
    /// <param name="pixelsPerUnit">Pixels of the window's drawing surface per window unit: 2 on a Retina screen, else 1.</param>
    public static FirstWindow For(int monitorX, int monitorY, int monitorWidth, int monitorHeight, float desktopScale, float pixelsPerUnit)
    {
        var units = Math.Max(1, pixelsPerUnit);
        var height = Math.Max(monitorHeight * Share, ScreenSize.DefaultHeight * Math.Max(1, desktopScale) / units);
        var width = height * ScreenSize.DefaultWidth / ScreenSize.DefaultHeight;
        var fit = new WindowGeometry(-1, -1, (int)Math.Round(width), (int)Math.Round(height)).FitTo(monitorWidth, monitorHeight);
        var x = monitorX + Math.Max(0, (monitorWidth - fit.width) / 2);
        var y = monitorY + Math.Max(TitleBar, (monitorHeight - fit.height) / 2);
        var screenHeight = (int)Math.Round(fit.height * units);
        var screenWidth = (int)Math.Round(screenHeight * (double)ScreenSize.DefaultWidth / ScreenSize.DefaultHeight);
        return new FirstWindow(fit with { x = x, y = y }, screenWidth, screenHeight);
    }

    /// <summary>Sizes and centres the open window on its monitor; the options then carry the game's screen size.</summary>
    public static LaunchOptions Open(LaunchOptions options)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var units = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var first = For((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetWindowScaleDPI().Y, units);
        Raylib.SetWindowSize(first.window.width, first.window.height);
        Raylib.SetWindowPosition(first.window.x, first.window.y);
        return options with { width = first.screenWidth, height = first.screenHeight };
    }
}
