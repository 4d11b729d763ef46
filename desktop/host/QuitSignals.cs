using System.Runtime.InteropServices;

namespace Orvan.Desktop;

/// <summary>
/// SIGINT and SIGTERM end the program the normal way: the frame loop stops after its frame and the
/// quit step runs. A second signal while that is under way ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    int received;

    public QuitSignals(Runtime runtime)
    {
        void Handle(PosixSignalContext context)
        {
            if (Interlocked.Increment(ref received) > 1) return;
            context.Cancel = true;
            runtime.RequestQuit();
        }
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
