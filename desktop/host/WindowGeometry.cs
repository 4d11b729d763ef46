using Orvan.Game.Replay;

namespace Orvan.Desktop.Host;

/// <summary>
/// The window's size and place, kept between launches in the settings store under
/// "window_x", "window_y", "window_width" and "window_height", and never larger than the monitor's
/// work area. The window library reports only the monitor's full size, so the work area is
/// that less room for a task bar and the title bar.
/// </summary>
public readonly record struct WindowGeometry(int x, int y, int width, int height)
{
    public const string KeyX = "window_x";
    public const string KeyY = "window_y";
    public const string KeyWidth = "window_width";
    public const string KeyHeight = "window_height";

    const int TaskBar = 48;
    const int TitleBar = 32;
    const int MinSide = 160;

    public static WindowGeometry? Stored(SettingsStore settings)
    {
        if (!settings.HasKey(KeyWidth) || !settings.HasKey(KeyHeight)) return null;
        return new WindowGeometry(settings.GetInt(KeyX, -1), settings.GetInt(KeyY, -1), settings.GetInt(KeyWidth, 0), settings.GetInt(KeyHeight, 0));
    }

    /// <summary>
    /// The window to open for a game screen of this size: the stored one, unless --size named the size
    /// for this launch (the stored corner is kept) or the stored shape would draw the shaft's column
    /// smaller than a third of the window's height.
    /// </summary>
    public static WindowGeometry Chosen(WindowGeometry? stored, int screenWidth, int screenHeight, bool sizeGiven)
    {
        var asked = new WindowGeometry(stored?.x ?? -1, stored?.y ?? -1, screenWidth, screenHeight);
        if (stored is not { } s || sizeGiven) return asked;
        return s.ColumnHeight(screenWidth, screenHeight) * 3 >= s.height ? s : asked;
    }

    /// <summary>How tall the shaft's column of a game screen of this size is drawn in this window, letterboxed.</summary>
    public double ColumnHeight(int screenWidth, int screenHeight)
    {
        var scale = Math.Min(width / (double)screenWidth, height / (double)screenHeight);
        return ShaftColumn.Of(screenWidth, screenHeight).height * scale;
    }

    public void Store(SettingsStore settings)
    {
        settings.SetInt(KeyX, x);
        settings.SetInt(KeyY, y);
        settings.SetInt(KeyWidth, width);
        settings.SetInt(KeyHeight, height);
    }

    /// <summary>
    /// Shrinks the size (keeping its shape) to the work area and pulls the corner inside it;
    /// a negative corner means "let the desktop place it".
    /// </summary>
    public WindowGeometry FitTo(int monitorWidth, int monitorHeight)
    {
        var areaW = Math.Max(MinSide, monitorWidth);
        var areaH = Math.Max(MinSide, monitorHeight - TaskBar - TitleBar);
        var w = Math.Max(MinSide, width);
        var h = Math.Max(MinSide, height);
        var scale = Math.Min(1.0, Math.Min(areaW / (double)w, areaH / (double)h));
        w = Math.Max(MinSide, (int)(w * scale));
        h = Math.Max(MinSide, (int)(h * scale));
        var nx = x < 0 ? -1 : Math.Clamp(x, 0, Math.Max(0, areaW - w));
        var ny = y < 0 ? -1 : Math.Clamp(y, TitleBar, Math.Max(TitleBar, areaH + TitleBar - h));
        return new WindowGeometry(nx, ny, w, h);
    }
}
