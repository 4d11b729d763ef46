using Npgsql;
using Orvan.Game.Replay;

namespace Orvan.Server;

/// <summary>
/// Replays pending runs, several side by side. No transaction is open while a run replays: the claim
/// and the verdict are each their own short one, so a slow replay holds no lock.
/// </summary>
public sealed class Verifier(JobQueue jobs, NpgsqlDataSource db, ServerSettings settings, ILogger<Verifier> logger) : BackgroundService
{
    protected override Task ExecuteAsync(CancellationToken stop) =>
        Task.WhenAll(Enumerable.Range(0, settings.Workers).Select(_ => Task.Run(() => Work(stop), stop)));

    async Task Work(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (await jobs.Claim(stop) is { } job) await Verify(job);
                else await Task.Delay(settings.Poll, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (NpgsqlException e)
            {
                logger.LogWarning("verification paused: {Problem}", e.Message);
                await Task.Delay(TimeSpan.FromSeconds(1), stop);
            }
        }
    }

    async Task Verify(JobQueue.Job job)
    {
        if (job.Attempt > JobQueue.MaxAttempts)
        {
            await jobs.Decide(job.RunId, false, null, $"unverifiable: {JobQueue.MaxAttempts} attempts to replay it did not finish");
            return;
        }
        var run = await Load(job.RunId);
        if (run is null)
        {
            await jobs.Decide(job.RunId, false, null, "the run is gone");
            return;
        }
        ReplayResult result;
        try
        {
            result = Replay(run.Value.script, run.Value.claimed, run.Value.clock);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogError("replay of run {Run} failed: {Problem}", job.RunId, e.Message);
            await jobs.Release(job);
            return;
        }
        if (result.End == ReplayEnd.Deadline)
        {
            await jobs.Release(job);
            return;
        }
        var ranked = result.Complete && result.Score == run.Value.claimed;
        await jobs.Decide(job.RunId, ranked, result.Score, ranked ? null : Reason(result, run.Value.claimed));
    }

    ReplayResult Replay(string text, int claimed, DateTime clock)
    {
        if (!InputScriptReader.TryParse(text, "script", out var script, out var error)) throw new InvalidDataException(error);
        return RunReplay.Run(script, FrameLimit.For(claimed, settings.MaxFrames), settings.ReplayBudget, clock);
    }

    async Task<(string script, int claimed, DateTime clock)?> Load(long runId)
    {
        await using var connection = await db.OpenConnectionAsync();
        await using var command = Sql.Command(connection, "select script, claimed, board, submitted from runs where id = @id and state = 'pending'", null, ("id", runId));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        var clock = Board.TryParse(reader.GetString(2), out var board) && board.Day is { } day
            ? day.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc)
            : DateTime.SpecifyKind(reader.GetDateTime(3), DateTimeKind.Utc);
        return (reader.GetString(0), reader.GetInt32(1), clock);
    }

    static string Reason(ReplayResult result, int claimed) => result.End switch
    {
        ReplayEnd.EventsAfterDeath => $"the script goes on after the run's first death (frame {result.Frames})",
        ReplayEnd.FrameLimit => $"more than the {result.PlayFrames} frames of play a score of {claimed} allows",
        ReplayEnd.LeftRun => "the script leaves the run before its first death",
        _ => $"the replay scores {result.Score}, the run claims {claimed}",
    };
}
