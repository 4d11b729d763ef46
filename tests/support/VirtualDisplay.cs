using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvan.Tests.Support;

/// <summary>
/// An Xvfb server of the test's own on a display number it picks itself, so runs side by side never
/// race for one. Started directly rather than through xvfb-run, whose own clean-up can fail and then
/// changes the exit code a test reads.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    const string Server = "/usr/bin/Xvfb";
    const int Sigterm = 15;

    readonly Process server;

    VirtualDisplay(Process server, string name)
    {
        this.server = server;
        this.name = name;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int SendSignal(int pid, int signal);

    /// <summary>The DISPLAY value, such as ":187".</summary>
    public string name { get; }

    public static bool available => OperatingSystem.IsLinux() && File.Exists(Server);

    /// <param name="glx">False starts a server without OpenGL, as some remote displays are.</param>
    public static VirtualDisplay Start(bool glx = true)
    {
        // -displayfd: the server takes the first free number, locks it, and writes it once it accepts clients.
        var args = new List<string> { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" };
        if (!glx) args.AddRange(["-extension", "GLX"]);
        var server = Process.Start(new ProcessStartInfo(Server, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(number.Result, out var n))
        {
            Stop(server);
            throw new Xunit.Sdk.XunitException($"Xvfb did not start: {errors.Result}");
        }
        return new VirtualDisplay(server, $":{n}");
    }

    /// <summary>Runs a program on this display; the environment is the test's, with DISPLAY set.</summary>
    public ProcessStartInfo Program(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    // SIGTERM, not a kill: Xvfb then removes its lock file and socket on the way out.
    static void Stop(Process server)
    {
        if (!server.HasExited && SendSignal(server.Id, Sigterm) != 0 && !server.HasExited)
            throw new InvalidOperationException($"Xvfb {server.Id} could not be stopped: errno {Marshal.GetLastPInvokeError()}");
        server.WaitForExit();
        server.Dispose();
    }

    public void Dispose() => Stop(server);
}
