using System.Runtime.InteropServices;

namespace Orvan.Desktop.Host;

/// <summary>
/// The window taken away from outside: destroyed by another program (`xdotool windowclose`) or its X
/// connection gone with the session. The X library's own answer to either is to end the process on the
/// spot, which skips the quit step; here the first makes the frame loop stop and quit the normal way,
/// and the second, after which nothing more can be drawn, runs the quit step before the process ends.
/// </summary>
public static unsafe partial class WindowLoss
{
    static volatile bool gone;
    static Action? lastWords;

    /// <summary>True once an X request has failed: the window is no longer there to draw in.</summary>
    public static bool lost => gone;

    /// <param name="quitStep">Run when the display's connection breaks, just before the process ends.</param>
    public static void Watch(Action quitStep)
    {
        if (!OperatingSystem.IsLinux()) return;
        lastWords = quitStep;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The display probe has already said the library is missing; the window cannot have opened.
        }
    }

    [UnmanagedCallersOnly]
    static int OnError(IntPtr display, IntPtr error)
    {
        gone = true;
        return 0;
    }

    // The X library ends the process when this returns, so it does not.
    [UnmanagedCallersOnly]
    static int OnConnectionLost(IntPtr display)
    {
        gone = true;
        var quitStep = Interlocked.Exchange(ref lastWords, null);
        quitStep?.Invoke();
        Environment.Exit(0);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
