using System.Diagnostics;
using Npgsql;
using Orvan.Game.Replay;
using Orvan.Server.Ops;

namespace Orvan.Server;

/// <summary>
/// Replays pending runs, several side by side. No transaction is open while a run replays: the claim
/// and the verdict are each their own short one, so a slow replay holds no lock. When the instance stops,
/// the workers claim nothing more and give back what the drain deadline cuts short.
/// </summary>
public sealed class Verifier(JobQueue jobs, NpgsqlDataSource db, ServerSettings settings, Drain drain, ServerMetrics metrics, ILogger<Verifier> logger) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken hostStop)
    {
        using var stopping = CancellationTokenSource.CreateLinkedTokenSource(hostStop, drain.stopping);
        var stop = stopping.Token;
        await Task.WhenAll(Enumerable.Range(0, settings.workers).Select(_ => Task.Run(() => Work(stop), stop)));
    }

    async Task Work(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // A claim is never cut short: cancelled after its update, it would hold a job nobody works on until the lease ran out.
                if (await jobs.Claim(CancellationToken.None) is { } job) await Verify(job);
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
        var claimed = Stopwatch.StartNew();
        if (job.takenOver) metrics.LeaseTakenOver();
        if (job.attempt > JobQueue.MaxAttempts)
        {
            await jobs.Decide(job.runId, false, null, $"unverifiable: {JobQueue.MaxAttempts} attempts to replay it did not finish");
            metrics.Refused("Unverifiable");
            return;
        }
        var run = await Load(job.runId);
        if (run is null)
        {
            await jobs.Decide(job.runId, false, null, "the run is gone");
            metrics.Refused("Gone");
            return;
        }
        ReplayResult result;
        try
        {
            result = Replay(run.Value.script, run.Value.claimed, run.Value.clock);
            metrics.Replayed(claimed.Elapsed, result.frames);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogError("replay of run {Run} failed: {Problem}", job.runId, e.Message);
            await jobs.Release(job);
            return;
        }
        if (result.end == ReplayEnd.Deadline && drain.deadline.IsCancellationRequested)
        {
            await jobs.GiveBack(job);
            metrics.GivenBack();
            if (logger.IsEnabled(LogLevel.Information)) logger.LogInformation("run {Run} given back unfinished: the instance is stopping", job.runId);
            return;
        }
        if (claimed.Elapsed > settings.lease) metrics.LeaseExpired();
        if (result.end == ReplayEnd.Deadline)
        {
            await jobs.Release(job);
            return;
        }
        var ranked = result.complete && result.score == run.Value.claimed;
        await jobs.Decide(job.runId, ranked, result.score, ranked ? null : Reason(result, run.Value.claimed));
        if (ranked) metrics.Ranked();
        else metrics.Refused(result.complete ? "ScoreMismatch" : result.end.ToString());
    }

    ReplayResult Replay(string text, int claimed, DateTime clock)
    {
        if (!InputScriptReader.TryParse(text, "script", out var script, out var error)) throw new InvalidDataException(error);
        return RunReplay.Run(script, FrameLimit.For(claimed, settings.maxFrames), settings.replayBudget, clock, drain.deadline);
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
