using System.Runtime.InteropServices;

namespace Orvan.Desktop.Host;

/// <summary>
/// The user's own language as the system gives it: the UI language on Windows, the preferred
/// languages on macOS, LANGUAGE then LC_ALL, LC_MESSAGES and LANG elsewhere. Null when none of it
/// names a shipped language, and wherever the system cannot be asked.
/// </summary>
public static partial class SystemLanguage
{
    public static Language? Detect()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows(GetUserDefaultUILanguage());
            if (OperatingSystem.IsMacOS()) return MacPreferred() ?? FromEnvironment(Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return FromEnvironment(Environment.GetEnvironmentVariable);
    }

    /// <summary>
    /// gettext's order: LANGUAGE is a list by preference (its first shipped entry wins), then the
    /// first of LC_ALL, LC_MESSAGES and LANG that is set; "C" and "POSIX" are English.
    /// </summary>
    public static Language? FromEnvironment(Func<string, string?> env)
    {
        foreach (var tag in (env("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Languages.Find(tag) is { } listed) return listed;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (env(name) is { Length: > 0 } value) return Languages.Find(value);
        return null;
    }

    /// <summary>A Windows language identifier by its primary language, the low ten bits.</summary>
    public static Language? Windows(int langId) => (langId & 0x3FF) switch
    {
        0x09 => Languages.English,
        0x07 => Languages.Find("de"),
        0x0C => Languages.Find("fr"),
        0x0A => Languages.Find("es"),
        0x16 => Languages.Find("pt"),
        0x10 => Languages.Find("it"),
        0x15 => Languages.Find("pl"),
        0x1F => Languages.Find("tr"),
        _ => null,
    };

    static Language? MacPreferred()
    {
        var list = CFLocaleCopyPreferredLanguages();
        if (list == IntPtr.Zero) return null;
        try
        {
            var count = CFArrayGetCount(list);
            var buffer = new byte[64];
            for (nint i = 0; i < count; i++)
                if (CFStringGetCString(CFArrayGetValueAtIndex(list, i), buffer, buffer.Length, KCFStringEncodingUtf8)
                    && Languages.Find(System.Text.Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0))) is { } found)
                    return found;
            return null;
        }
        finally
        {
            CFRelease(list);
        }
    }

    const uint KCFStringEncodingUtf8 = 0x08000100;
    const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool CFStringGetCString(IntPtr text, [Out] byte[] buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr item);
}
