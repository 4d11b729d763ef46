using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>
/// Windows: the window's procedure is subclassed (SetWindowLongPtr with GWLP_WNDPROC), so every
/// WM_LBUTTONDOWN and WM_LBUTTONUP is noted before the window library's own procedure gets it.
/// The messages arrive on the window's thread while the library polls its events.
/// </summary>
[SupportedOSPlatform("windows")]
public sealed unsafe partial class WindowsButtons : IButtonEvents
{
    const int GwlpWndProc = -4;
    const uint WmLButtonDown = 0x0201;
    const uint WmLButtonUp = 0x0202;
    const uint WmLButtonDblClk = 0x0203;

    // One window, so one subclass: the procedure is a plain function and finds its state here.
    static readonly List<(bool down, Vector2 at)> Heard = new();
    static IntPtr original;

    readonly IntPtr window;
    readonly IntPtr procedure;

    WindowsButtons(IntPtr window, IntPtr procedure)
    {
        this.window = window;
        this.procedure = procedure;
    }

    /// <summary>Null unless the handle is a live window of this process.</summary>
    public static WindowsButtons? Open(void* handle)
    {
        var window = (IntPtr)handle;
        if (window == IntPtr.Zero || original != IntPtr.Zero || !IsWindow(window)) return null;
        if (GetWindowThreadProcessId(window, out var owner) == 0 || owner != (uint)Environment.ProcessId) return null;
        var procedure = (IntPtr)(delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, nint, nint>)&Procedure;
        original = GetWindowLongPtrW(window, GwlpWndProc);
        if (original == IntPtr.Zero || SetWindowLongPtrW(window, GwlpWndProc, procedure) == IntPtr.Zero)
        {
            original = IntPtr.Zero;
            return null;
        }
        return new WindowsButtons(window, procedure);
    }

    public void Drain(Action<bool, Vector2> onButton)
    {
        foreach (var (down, at) in Heard) onButton(down, at);
        Heard.Clear();
    }

    public void Dispose()
    {
        if (original == IntPtr.Zero) return;
        if (GetWindowLongPtrW(window, GwlpWndProc) == procedure) SetWindowLongPtrW(window, GwlpWndProc, original);
        original = IntPtr.Zero;
        Heard.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    static nint Procedure(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        // The library's cursor position is the one its own mouse-move handling keeps, in the units the game reads.
        if (message is WmLButtonDown or WmLButtonDblClk) Heard.Add((true, Raylib.GetMousePosition()));
        else if (message == WmLButtonUp) Heard.Add((false, Raylib.GetMousePosition()));
        return CallWindowProcW(original, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool IsWindow(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial uint GetWindowThreadProcessId(IntPtr window, out uint processId);

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetWindowLongPtrW(IntPtr window, int index);

    [LibraryImport("user32.dll")]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(IntPtr previous, IntPtr window, uint message, nuint wParam, nint lParam);
}
