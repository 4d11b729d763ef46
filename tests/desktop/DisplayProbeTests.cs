/*
 * Starts the real program on displays that are missing, dead, silent or without GLX, and checks
 * that it gives up with exit code 1 and a reason. AssertRefused does this for each case: RunWindow
 * sets the child's display variables and collects its result, then the data folder is checked for
 * traces. The cases in one test share that folder path, which works because each must leave it
 * absent.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Orvan.Tests.Desktop;

/// <summary>A display the window cannot use ends the program with a message, before anything is written.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayProbeTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not the folder, so finding the folder later means the program
    /// created it.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "orvan-probe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    (int code, string errors) RunWindow(string? display, string? wayland = null)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Orvan.dll"), "--data-dir", data, "--frames", "5"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The child inherits this process's environment, so a variable must be removed, not just
        // left unset, or the machine's own desktop would be used.
        if (wayland == null) start.Environment.Remove("WAYLAND_DISPLAY");
        else start.Environment["WAYLAND_DISPLAY"] = wayland;
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), "the program hung on the display");
        return (process.ExitCode, errors.Result);
    }

    void AssertRefused(string? display, string reason, string? wayland = null)
    {
        var (code, errors) = RunWindow(display, wayland);
        Assert.Equal(1, code);
        Assert.Contains(reason, errors);
        if (display != null) Assert.Contains(display, errors);
        Assert.False(Directory.Exists(data), "the data folder was touched");
    }

    static int FreeDisplayNumber()
    {
        // Starts somewhere from 150 to 449 and counts up to the first number with neither a lock
        // file nor a socket.
        for (var n = 150 + Random.Shared.Next(300); ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
    }

    [SkippableFact]
    public void Unset_and_dead_displays_are_named_and_refused()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are probed on Linux");
        AssertRefused(null, "no display to open a window on");
        AssertRefused($":{FreeDisplayNumber()}", "no X server accepts it");
        AssertRefused(null, "the Wayland display wayland-7 has no X display beside it", wayland: "wayland-7");
    }

    [SkippableFact]
    public void A_display_that_accepts_and_never_answers_is_given_up_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are probed on Linux");
        // The system completes connections to a listening socket even though the test accepts
        // none, so the program connects and then gets no reply.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // X display N over TCP is port 6000 + N, so port 43210 is written as display 37210.
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        Skip.If(port <= 6000, "no X-style port free");
        AssertRefused($"127.0.0.1:{port - 6000}", "did not answer within 5 seconds");
    }

    [SkippableFact]
    public void A_display_without_opengl_is_refused()
    {
        Skip.IfNot(VirtualDisplay.available, "needs Xvfb");
        using var display = VirtualDisplay.Start(glx: false);
        AssertRefused(display.name, "lacks the GLX extension");
    }
}
