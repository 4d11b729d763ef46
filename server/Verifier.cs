using System.Diagnostics;
using Npgsql;
using Orvan.Game.Replay;
using Orvan.Game.Verify;
using Orvan.Server.Ops;

namespace Orvan.Server;

/// <summary>
/// Replays pending runs, several side by side. No transaction is open while a run replays: the claim
/// and the verdict are each their own short one, so a slow replay holds no lock. The lease is renewed
/// while a replay runs, and a verdict (or the job's release) that meets an outage is written as soon as the
/// database is back, so an outage of a second delays a verdict by about a second. When the instance stops,
/// the workers claim nothing more and give back what the drain deadline cuts short.
/// </summary>
public sealed class Verifier(JobQueue jobs, NpgsqlDataSource db, DatabaseState state, ServerSettings settings, Drain drain, ServerMetrics metrics, ILogger<Verifier> logger) : BackgroundService
{
    int outage;

    protected override async Task ExecuteAsync(CancellationToken hostStop)
    {
        using var stopping = CancellationTokenSource.CreateLinkedTokenSource(hostStop, drain.stopping);
        var stop = stopping.Token;
        await Task.WhenAll(Enumerable.Range(0, settings.workers).Select(n => Task.Run(() => Work(n, stop), stop)));
    }

    async Task Work(int worker, CancellationToken stop)
    {
        using var replays = new ReplayThread($"replay {worker}");
        try
        {
            await state.whenFirstReady.WaitAsync(stop);
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    if (!state.ready) await Task.Delay(settings.poll, stop);
                    else if (Interlocked.Exchange(ref outage, 0) == 1) await jobs.ReleaseStray();
                    // A claim is never cut short: cancelled after its update, it would hold a job nobody works on until the lease ran out.
                    else if (await jobs.Claim(CancellationToken.None) is { } job) await Verify(job, replays);
                    else await Task.Delay(settings.poll, stop);
                }
                catch (Exception e) when (DatabaseState.IsOutage(e) && !stop.IsCancellationRequested)
                {
                    Lost();
                    await Task.Delay(settings.poll, stop);
                }
                catch (NpgsqlException e) when (!stop.IsCancellationRequested)
                {
                    logger.LogWarning("verification paused: {Problem}", e.Message);
                    await Task.Delay(TimeSpan.FromSeconds(1), stop);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Stopping: nothing more is claimed.
        }
    }

    void Lost()
    {
        state.MarkLost();
        // A claim whose answer was lost leaves a job held by this instance that no worker knows of.
        Volatile.Write(ref outage, 1);
    }

    async Task Verify(JobQueue.Job job, ReplayThread replays)
    {
        var claimed = Stopwatch.StartNew();
        if (job.takenOver) metrics.LeaseTakenOver();
        if (job.attempt > JobQueue.MaxAttempts)
        {
            await Settle(() => jobs.Decide(job.runId, false, null, $"unverifiable: {JobQueue.MaxAttempts} attempts to replay it did not finish"));
            metrics.Refused("Unverifiable");
            return;
        }
        (string script, int claimed, DateTime clock, bool daily)? run;
        try
        {
            run = await Load(job.runId);
        }
        catch (Exception e) when (DatabaseState.IsOutage(e))
        {
            Lost();
            await Settle(() => jobs.Release(job));
            return;
        }
        if (run is null)
        {
            await Settle(() => jobs.Decide(job.runId, false, null, "the run is gone"));
            metrics.Refused("Gone");
            return;
        }
        RunVerdict verdict;
        try
        {
            verdict = await WhileRenewing(job, replays.Run(worker => Replay(run.Value.script, run.Value.claimed, run.Value.clock, worker)));
            metrics.Replayed(claimed.Elapsed, verdict.result.frames);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogError("replay of run {Run} failed: {Problem}", job.runId, e.Message);
            await Settle(() => jobs.Release(job));
            return;
        }
        if (!verdict.decided && drain.deadline.IsCancellationRequested)
        {
            await Settle(() => jobs.GiveBack(job));
            metrics.GivenBack();
            if (logger.IsEnabled(LogLevel.Information)) logger.LogInformation("run {Run} given back unfinished: the instance is stopping", job.runId);
            return;
        }
        if (!verdict.decided)
        {
            await Settle(() => jobs.Release(job));
            return;
        }
        var ranked = false;
        // Only a daily run's path is kept: an endless run's script is published, and shows more.
        var path = run.Value.daily ? verdict.path?.ToJson() : null;
        await Settle(async () => ranked = await jobs.Decide(job.runId, verdict.ranked, verdict.result.score, verdict.reason, verdict.result.trajectory, path));
        if (ranked) metrics.Ranked();
        else metrics.Refused(verdict.ranked ? "Copy" : verdict.result.complete ? "ScoreMismatch" : verdict.result.end.ToString());
    }

    /// <summary>The job's lease renewed beside its replay, which runs on the worker's own thread, until the replay ends.</summary>
    async Task<RunVerdict> WhileRenewing(JobQueue.Job job, Task<RunVerdict> replaying)
    {
        var every = settings.lease / 3;
        var renewed = Stopwatch.StartNew();
        while (await Task.WhenAny(replaying, Task.Delay(every)) != replaying)
        {
            try
            {
                await jobs.Renew(job);
                renewed.Restart();
            }
            catch (Exception e) when (DatabaseState.IsOutage(e))
            {
                // The verdict is written once the database is back; the replay goes on meanwhile.
                Lost();
            }
        }
        // Renewals that failed for longer than the lease let another instance take the job meanwhile.
        if (renewed.Elapsed > settings.lease) metrics.LeaseExpired();
        return await replaying;
    }

    /// <summary>
    /// Writes what this worker learnt, waiting out an outage: the replay is not thrown away for it. Past
    /// the drain deadline it gives up, and the job's lease hands it to another instance.
    /// </summary>
    async Task Settle(Func<Task> write)
    {
        while (true)
        {
            try
            {
                await write();
                return;
            }
            catch (Exception e) when (DatabaseState.IsOutage(e) && !drain.deadline.IsCancellationRequested)
            {
                Lost();
                await Task.Delay(settings.poll);
            }
        }
    }

    RunVerdict Replay(string text, int claimed, DateTime clock, ReplayWorker worker)
    {
        if (!InputScriptReader.TryParse(text, "script", out var script, out var error)) throw new InvalidDataException(error);
        return RunVerdict.Of(script, claimed, clock, settings.limits, settings.replayBudget, worker, drain.deadline);
    }

    async Task<(string script, int claimed, DateTime clock, bool daily)?> Load(long runId)
    {
        await using var connection = await db.OpenConnectionAsync();
        await using var command = Sql.Command(connection, "select script, claimed, board, submitted from runs where id = @id and state = 'pending'", null, ("id", runId));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        var board = Board.TryParse(reader.GetString(2), out var known) ? known : null;
        var clock = board != null ? RunVerdict.ClockOf(board, reader.GetDateTime(3)) : reader.GetDateTime(3);
        return (reader.GetString(0), reader.GetInt32(1), clock, board?.day != null);
    }
}
