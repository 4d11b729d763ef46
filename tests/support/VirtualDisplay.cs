using System.Diagnostics;

namespace Orvan.Tests;

/// <summary>
/// An Xvfb server of the test's own on a free display number. Started directly rather than through
/// xvfb-run, whose own clean-up can fail and then changes the exit code a test reads.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    const string Server = "/usr/bin/Xvfb";

    readonly Process server;

    VirtualDisplay(Process server, string name)
    {
        this.server = server;
        this.name = name;
    }

    /// <summary>The DISPLAY value, such as ":187".</summary>
    public string name { get; }

    public static bool available => OperatingSystem.IsLinux() && File.Exists(Server);

    /// <param name="glx">False starts a server without OpenGL, as some remote displays are.</param>
    public static VirtualDisplay Start(bool glx = true)
    {
        var n = FreeNumber();
        var args = new List<string> { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" };
        if (!glx) args.AddRange(["-extension", "GLX"]);
        var server = Process.Start(new ProcessStartInfo(Server, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        var socket = $"/tmp/.X11-unix/X{n}";
        var ready = DateTime.UtcNow.AddSeconds(15);
        while (!File.Exists(socket))
        {
            if (server.HasExited || DateTime.UtcNow > ready)
            {
                if (!server.HasExited) server.Kill();
                throw new Xunit.Sdk.XunitException($"Xvfb did not start on :{n}: {server.StandardError.ReadToEnd()}");
            }
            Thread.Sleep(50);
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

    static int FreeNumber()
    {
        for (var n = 150 + Random.Shared.Next(300); ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
