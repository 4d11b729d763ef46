using System.Collections.Concurrent;
using Orvan.Game.Replay;
using Orvan.Game.Verify;

namespace Orvan.Server;

/// <summary>
/// One worker's replays, one after another, on a thread of its own for the worker's whole life. Not on the
/// thread pool: replays that held its threads would leave the database calls' continuations and the requests
/// waiting for the pool to grow. Not on a new thread each either: a replay on a thread started for it took
/// 1.08 to 1.25 times as long (bench `replays`), and the game's scratch lists and copy maps, kept per
/// thread, were made again for every run. The thread's <see cref="ReplayWorker"/> keeps its store open
/// from one replay to the next.
/// </summary>
sealed class ReplayThread : IDisposable
{
    readonly BlockingCollection<(Func<ReplayWorker, RunVerdict> replay, TaskCompletionSource<RunVerdict> done)> queue = [];
    readonly Thread thread;

    public ReplayThread(string name)
    {
        thread = new Thread(Loop) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>The replay's verdict, or its exception, once this thread has run it.</summary>
    public Task<RunVerdict> Run(Func<ReplayWorker, RunVerdict> replay)
    {
        // The worker's own code goes on off this thread, which stays free for the next replay.
        var done = new TaskCompletionSource<RunVerdict>(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((replay, done));
        return done.Task;
    }

    void Loop()
    {
        using var worker = new ReplayWorker();
        foreach (var (replay, done) in queue.GetConsumingEnumerable())
        {
            try
            {
                done.SetResult(replay(worker));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        thread.Join();
        queue.Dispose();
    }
}
