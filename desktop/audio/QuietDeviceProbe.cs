using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvan.Desktop.Audio;

/// <summary>
/// Opens the sound device without letting the sound libraries talk: on a machine with no device,
/// ALSA alone prints some thirty lines while the window library tries each of its outputs. Its
/// documented error handler is set to one that says nothing for the time of the probe, and the
/// window library's own warning is held back, so the player reads the game's one line instead.
/// </summary>
static class QuietDeviceProbe
{
    public static bool Open()
    {
        var alsa = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var lib) ? lib : IntPtr.Zero;
        var setHandler = alsa != IntPtr.Zero && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export) ? export : IntPtr.Zero;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            if (setHandler != IntPtr.Zero) SetHandler(setHandler, Silent());
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            // Back to ALSA's own reporting and the window library's usual level once the device is open (or not).
            if (setHandler != IntPtr.Zero) SetHandler(setHandler, IntPtr.Zero);
            if (alsa != IntPtr.Zero) NativeLibrary.Free(alsa);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    static unsafe void SetHandler(IntPtr setHandler, IntPtr handler) =>
        ((delegate* unmanaged<IntPtr, int>)setHandler)(handler);

    static unsafe IntPtr Silent() => (IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore;

    // ALSA's handler also takes printf arguments after these; a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
