using System.Runtime.InteropServices;

namespace Orvan.Desktop.Cli;

/// <summary>
/// Which file a path names, whatever way it is reached: a hard link, a linked folder or a link on
/// the file itself. Two paths name one file when the file's device and inode agree, or, for a file
/// not made yet, when the folder it would be made in and its name agree once every link is resolved.
/// </summary>
static unsafe partial class FileIdentity
{
    // struct stat is larger than this on every system; only its first sixteen bytes are read.
    const int StatSize = 256;

    public static bool Same(string a, string b)
    {
        if (Inode(a) is { } first && Inode(b) is { } second) return first == second;
        return string.Equals(Canonical(a), Canonical(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The path with the links on the file and on each of its folders resolved; the file itself need not exist.</summary>
    static string Canonical(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            full = File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            // A link loop: the path as given is all there is to compare.
        }
        var folder = Path.GetDirectoryName(full);
        if (folder == null) return full;
        return Path.Combine(RealFolder(folder), Path.GetFileName(full));
    }

    static string RealFolder(string folder)
    {
        var parent = Path.GetDirectoryName(folder);
        var real = parent == null ? folder : Path.Combine(RealFolder(parent), Path.GetFileName(folder));
        try
        {
            return Directory.ResolveLinkTarget(real, returnFinalTarget: true) is { } target ? RealFolder(target.FullName) : real;
        }
        catch (IOException)
        {
            return real;
        }
    }

    /// <summary>Device and inode, or null where the file does not exist or the system keeps none.</summary>
    static (ulong device, ulong inode)? Inode(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        var buffer = stackalloc byte[StatSize];
        try
        {
            var rc = OperatingSystem.IsLinux() ? LinuxStat(path, buffer)
                : RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStat64(path, buffer) : MacStat(path, buffer);
            if (rc != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // Linux keeps a 64-bit device first, macOS a 32-bit one; both keep the 64-bit inode at byte 8.
        var device = OperatingSystem.IsLinux() ? *(ulong*)buffer : *(uint*)buffer;
        return (device, *(ulong*)(buffer + 8));
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LinuxStat(string path, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStat(string path, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MacStat64(string path, byte* buffer);
}
