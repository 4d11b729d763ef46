using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>Opens the platform's own record of mouse button events, where one is built for it.</summary>
public static unsafe class ButtonEvents
{
    public const string StatesOnly = "input: mouse buttons are read once a frame here; a press and its release within one frame are missed";

    /// <summary>Null when this platform has none (macOS) or it cannot be had; the window then reads button states, and the log says so once.</summary>
    public static IButtonEvents? Open(Log log)
    {
        IButtonEvents? events = null;
        if (OperatingSystem.IsWindows()) events = WindowsButtons.Open(Raylib.GetWindowHandle());
        else if (OperatingSystem.IsLinux()) events = X11Buttons.Open();
        if (events == null) log.Line(StatesOnly);
        return events;
    }
}
