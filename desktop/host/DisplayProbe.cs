using System.Runtime.InteropServices;

namespace Orvan.Desktop.Host;

/// <summary>
/// Checks the X display before the window library starts: that library crashes on a display it cannot
/// open and hangs on one that never answers, so the program asks first, on a thread it can give up on.
/// </summary>
public static partial class DisplayProbe
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>Null when a window can be opened; otherwise what is wrong, naming the display.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window library speaks X only: on Wayland it needs the X server beside it, which sets DISPLAY.
            if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland)
                return $"the Wayland display {wayland} has no X display beside it (DISPLAY is unset), and the window needs X; start XWayland, or run with --headless";
            return "no display to open a window on; run with --headless, or under xvfb-run";
        }
        string? answer = null;
        var probe = new Thread(() => answer = Ask(display)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        if (!probe.Join(Patience))
            return $"the display {display} did not answer within {Patience.TotalSeconds:0} seconds; run with --headless, or check DISPLAY";
        return answer;
    }

    static string? Ask(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"cannot connect to the display {display}: no X server accepts it; run with --headless, or check DISPLAY";
            try
            {
                return glXQueryExtension(connection, out _, out _)
                    ? null
                    : $"the display {display} has no OpenGL (its X server lacks the GLX extension); the window needs OpenGL";
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X and OpenGL libraries the window needs are missing (libX11.so.6, libGL.so.1): {e.Message}";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
