namespace Orvan.Desktop;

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
