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
        Task.WhenAll(Enumerable.Range(0, settings.workers).Select(_ => Task.Run(() => Work(stop), stop)));

    async Task Work(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (await jobs.Claim(stop) is { } job) await Verify(job);
                else await Task.Delay(settings.poll, stop);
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
        if (job.attempt > JobQueue.MaxAttempts)
        {
            await jobs.Decide(job.runId, false, null, $"unverifiable: {JobQueue.MaxAttempts} attempts to replay it did not finish");
            return;
        }
        var run = await Load(job.runId);
        if (run is null)
        {
            await jobs.Decide(job.runId, false, null, "the run is gone");
            return;
        }
        ReplayResult result;
        try
        {
            result = Replay(run.Value.script, run.Value.claimed, run.Value.clock);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogError("replay of run {Run} failed: {Problem}", job.runId, e.Message);
            await jobs.Release(job);
            return;
        }
        if (result.end == ReplayEnd.Deadline)
        {
            await jobs.Release(job);
            return;
        }
        var ranked = result.complete && result.score == run.Value.claimed;
        await jobs.Decide(job.runId, ranked, result.score, ranked ? null : Reason(result, run.Value.claimed));
    }

    ReplayResult Replay(string text, int claimed, DateTime clock)
    {
        if (!InputScriptReader.TryParse(text, "script", out var script, out var error)) throw new InvalidDataException(error);
        return RunReplay.Run(script, FrameLimit.For(claimed, settings.maxFrames), settings.replayBudget, clock);
    }

    async Task<(string script, int claimed, DateTime clock)?> Load(long runId)
    {
        await using var connection = await db.OpenConnectionAsync();
        await using var command = Sql.Command(connection, "select script, claimed, board, submitted from runs where id = @id and state = 'pending'", null, ("id", runId));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        var clock = Board.TryParse(reader.GetString(2), out var board) && board.day is { } day
            ? day.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc)
            : DateTime.SpecifyKind(reader.GetDateTime(3), DateTimeKind.Utc);
        return (reader.GetString(0), reader.GetInt32(1), clock);
    }

    static string Reason(ReplayResult result, int claimed) => result.end switch
    {
        ReplayEnd.EventsAfterDeath => $"the script goes on after the run's first death (frame {result.frames})",
        ReplayEnd.FrameLimit => $"more than the {result.playFrames} frames of play a score of {claimed} allows",
        ReplayEnd.LeftRun => "the script leaves the run before its first death",
        _ => $"the replay scores {result.score}, the run claims {claimed}",
    };
}
