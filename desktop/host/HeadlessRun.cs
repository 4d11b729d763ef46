using Orvan.Desktop.Cli;

namespace Orvan.Desktop.Host;

/// <summary>The program without a window: frames on the fixed clock until --frames or a quit.</summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options)
    {
        string? trajectory;
        using var signals = new QuitSignals();
        using (var session = new GameSession(options))
        {
            signals.Quits(session.runtime);
            // A replay without --frames ends with its script.
            var limit = options.frames ?? (options.input != null ? options.input.lastFrame + 1 : int.MaxValue);
            if (limit == int.MaxValue) Console.Error.WriteLine("orvan: headless run without --frames: runs until stopped");
            while (!session.finished && session.frame < limit) session.Step();
            trajectory = session.trajectory?.line;
        }
        // After the quit's own log lines, so it is the last line of the output.
        if (trajectory != null) Console.WriteLine(trajectory);
        return 0;
    }
}
