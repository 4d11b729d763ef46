using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>
/// X11: XInput2's raw button events, on a display connection of our own. Raw events reach every
/// client that selects them on the root window, whoever holds the pointer's grab, and leave the
/// window library's own events as they are. They carry no window, so a press counts while the
/// library says the pointer is over our window; a release always counts.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed unsafe partial class X11Buttons : IButtonEvents
{
    const string XInput = "XInputExtension";
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int LeftButton = 1;

    readonly IntPtr display;
    readonly int opcode;
    readonly byte[] mapping;

    X11Buttons(IntPtr display, int opcode, byte[] mapping)
    {
        this.display = display;
        this.opcode = opcode;
        this.mapping = mapping;
    }

    /// <summary>Null without an X display, or one whose server has no XInput 2.1 (raw events during grabs came with it).</summary>
    public static X11Buttons? Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            var events = Select(display);
            if (events == null) _ = XCloseDisplay(display);
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static X11Buttons? Select(IntPtr display)
    {
        if (!XQueryExtension(display, XInput, out var opcode, out _, out _)) return null;
        int major = 2, minor = 1;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return null;
        var bits = stackalloc byte[3];
        bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
        bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, maskLen = 3, mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return null;
        _ = XFlush(display);
        // Raw events carry the device's own button numbers; the pointer mapping says which one acts as the left.
        var map = new byte[256];
        int count;
        fixed (byte* m = map) count = XGetPointerMapping(display, m, map.Length);
        return new X11Buttons(display, opcode, map[..Math.Max(0, count)]);
    }

    public void Drain(Action<bool, Vector2> onButton)
    {
        XEvent e;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, &e);
            var cookie = &e.cookie;
            if (cookie->type != GenericEvent || cookie->extension != opcode || !XGetEventData(display, cookie)) continue;
            try
            {
                if (cookie->evtype is not (XIRawButtonPress or XIRawButtonRelease)) continue;
                var detail = ((XIRawEvent*)cookie->data)->detail;
                if (!IsLeft(detail)) continue;
                var down = cookie->evtype == XIRawButtonPress;
                if (!down || Raylib.IsCursorOnScreen()) onButton(down, Raylib.GetMousePosition());
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    bool IsLeft(int button) => button >= 1 && button <= mapping.Length ? mapping[button - 1] == LeftButton : button == LeftButton;

    public void Dispose() => _ = XCloseDisplay(display);

    // Xlib's and XInput2's public structures, as their headers declare them.
    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int maskLen;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    // XEvent is a union 24 longs long; only its generic-event member is read.
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    struct XEvent
    {
        [FieldOffset(0)] public XGenericEventCookie cookie;
    }

    // The leading members of XIRawEvent, up to the button.
    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, XEvent* e);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
