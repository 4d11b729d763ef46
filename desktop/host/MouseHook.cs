using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvan.Desktop;

/// <summary>
/// Hears every mouse button event as the window library receives it. The library keeps only
/// the button's latest state, so a press and its release within one frame (a quick click, a
/// trackpad tap) would leave no trace; this puts our own handler in front of the library's,
/// notes the event and hands it on. The window library links its windowing layer statically
/// and exports none of it, so the handler's slot is found in the window record by the shape of
/// the handlers the library installs around it; when that shape is not found nothing is changed.
/// No supported path catches such a click instead: the library's gesture detector is fed from
/// this same handler but clears its tap on the release, so a press and a release in one frame
/// leave no gesture (tried under Xvfb: a zero-delay click showed neither a tap nor a held button);
/// its event recorder compares button states once a frame, as the state reads do; and its touch
/// points follow the same button state. Keys are different: the library queues their presses.
/// </summary>
public static unsafe class MouseHook
{
    // The handler table of the pinned library version: 17 slots, the mouse button's is the tenth.
    const int Scan = 400;
    static readonly int[] Set = { -8, -5, -4, -3, 0, 1, 2, 3, 4, 5, 7 };
    static readonly int[] Unset = { -7, -6, 6 };

    static IntPtr original;
    static Action<bool, Vector2>? listener;

    /// <summary>Installs the handler; false when the table was not recognised (the window then reads states only).</summary>
    public static bool Install(Action<bool, Vector2> onButton)
    {
        var window = (IntPtr*)Raylib.GetWindowHandle();
        if (window == null) return false;
        var found = -1;
        for (var i = 8; i < Scan - 8; i++)
        {
            if (!Set.All(o => window[i + o] != IntPtr.Zero) || !Unset.All(o => window[i + o] == IntPtr.Zero)) continue;
            if (found >= 0) return false;
            found = i;
        }
        if (found < 0) return false;
        original = window[found];
        listener = onButton;
        window[found] = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Button 0 is the left one; action 1 is a press, 0 a release, anything else a repeat.
        if (button == 0 && action is 0 or 1) listener?.Invoke(action == 1, Raylib.GetMousePosition());
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)original)(window, button, action, mods);
    }
}
