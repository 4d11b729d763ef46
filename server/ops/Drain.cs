namespace Orvan.Server.Ops;

/// <summary>
/// The instance's shutdown as the workers see it: at SIGTERM (or any stop) no more jobs are claimed, and
/// once the deadline has passed the replays still running are stopped so their jobs can be given back.
/// </summary>
public sealed class Drain : IDisposable
{
    readonly CancellationTokenSource stoppingSource = new();
    readonly CancellationTokenSource deadlineSource = new();
    readonly CancellationTokenRegistration onStopping;

    public Drain(IHostApplicationLifetime lifetime, OpsSettings settings)
    {
        onStopping = lifetime.ApplicationStopping.Register(() =>
        {
            stoppingSource.Cancel();
            deadlineSource.CancelAfter(settings.drainDeadline);
        });
    }

    /// <summary>Cancelled when the instance starts to stop: take no more jobs.</summary>
    public CancellationToken stopping => stoppingSource.Token;

    /// <summary>Cancelled once the drain deadline has passed: give back what is still running.</summary>
    public CancellationToken deadline => deadlineSource.Token;

    public void Dispose()
    {
        // A host disposed without being stopped signals stopping after its services are gone.
        onStopping.Dispose();
        stoppingSource.Dispose();
        deadlineSource.Dispose();
    }
}
