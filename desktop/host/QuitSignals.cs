using System.Runtime.InteropServices;

namespace Orvan.Desktop.Host;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP (a closed terminal) end the program the normal way: the frame loop stops
/// after its frame and the quit step runs. `timeout` and session managers send a second signal to the
/// process group right after the first, so a second one waits for the quit step too; only a third
/// ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    const int Patience = 2;

    readonly PosixSignalRegistration[] registrations;
    Runtime? quitting;
    int received;

    /// <summary>Listens from now on; a signal before <see cref="Quits"/> names the game is kept for it.</summary>
    public QuitSignals()
    {
        void Handle(PosixSignalContext context)
        {
            var count = Interlocked.Increment(ref received);
            if (count > Patience) return;
            context.Cancel = true;
            if (count == 1) Volatile.Read(ref quitting)?.RequestQuit();
        }
        // Spelled out: a query over the signals is code the launch would compile before the first frame.
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>
    /// The game a signal quits. Made before the game and disposed after it, so that a signal during
    /// its quit step still finds the handler and waits.
    /// </summary>
    public void Quits(Runtime runtime)
    {
        Volatile.Write(ref quitting, runtime);
        if (Volatile.Read(ref received) > 0) runtime.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
