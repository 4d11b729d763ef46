/*
 * Drives two run servers over one database, prints their speed and returns 0 when the results are
 * right, 1 when they aren't. Measure first registers a player and records an autopilot run for
 * each work item, then times local replays, and only then starts the clock for the client tasks.
 * Each client submits a run to one server and polls the other for the verdict. The collected
 * verdicts are finally compared with the claims, the two boards and the metrics.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Orvan.Server;
using Orvan.Tests.Server;

namespace Orvan.Bench;

/// <summary>
/// Clients on loopback send genuine and forged runs to two server instances on one throw-away database,
/// then check that every forged run was refused, every genuine one ranked once, and both show one board.
/// </summary>
public static class LoadTest
{
    const int Clients = 8;
    /// <summary>
    /// Used twice: as the limit handed to each local replay, and as the deadline for the whole
    /// sending phase.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Serves as a dictionary key in Measure. Records compare by value, so two runs with all five
    /// fields equal would share one entry.
    /// </summary>
    sealed record Run(HttpClient server, string player, string script, int claim, bool genuine);

    public static async Task<int> Measure(int runs)
    {
        using var cluster = PostgresCluster.Start();
        var db = cluster.NewDatabase();
        // Port 0 lets the system pick a free port for each instance, which is why the addresses
        // are read back from the started apps. The limits are set far above the load so that they
        // don't throttle it.
        string[] args = ["--urls", "http://127.0.0.1:0", "--db", db, "--Orvan:RunsPerMinute=1000000", "--Orvan:PendingPerPlayer=1000000",
            "--Orvan:RegistrationsPerHour=1000000", "--Orvan:Poll=00:00:00.02", "--Logging:LogLevel:Default=Warning",
            "--Logging:LogLevel:Microsoft.AspNetCore.HttpLogging=Warning"];
        // Both starts are under way before either is awaited, so the two instances come up
        // together on the same new database.
        var starting = new[] { ServerApp.Start(args), ServerApp.Start(args) };
        await using var a = await starting[0];
        await using var b = await starting[1];
        var servers = new[] { a, b }.Select(app => new HttpClient { BaseAddress = new Uri(app.Urls.First()) }).ToArray();

        Console.WriteLine($"recording {runs} runs flown by the autopilot...");
        var work = new List<Run>();
        for (var i = 0; i < runs; i++)
        {
            var server = servers[i % 2];
            var player = await Json(await server.PostAsJsonAsync("/api/players", new { name = $"p{i}" }), "player");
            var seed = int.Parse(await Json(await server.PostAsJsonAsync("/api/seeds", new { player }), "seed"));
            // The seed comes from the server and the script is recorded on it. Target scores cycle
            // from 5 to 30, so the scripts differ in length.
            var (script, score) = AutopilotScript.Record(seed, targetScore: 5 + i % 26);
            var genuine = i % 2 == 0;
            // A forged run carries a real script and only its claim is raised, by 1 to 3 points:
            // run 1 claims 2 too many, run 3 claims 1, run 5 claims 3.
            work.Add(new Run(server, player, script, genuine ? score : score + 1 + i % 3, genuine));
        }
        var replayFrames = 0L;
        var replayTime = Stopwatch.StartNew();
        foreach (var run in work.Where(r => r.genuine))
        {
            InputScriptReader.TryParse(run.script, "run", out var script, out _);
            replayFrames += RunReplay.Run(script!, int.MaxValue, Limit, DateTime.UtcNow).frames;
        }
        // Parsing the scripts falls inside the timed stretch, so the figure holds a small share of
        // it.
        var perFrame = replayTime.Elapsed.TotalMicroseconds / replayFrames;

        Console.WriteLine($"sending them from {Clients} clients to two instances...");
        var verdicts = new List<double>();
        var boardReads = new List<double>();
        var decided = new Dictionary<Run, (string state, long id)>();
        var clock = Stopwatch.StartNew();
        var queue = new Queue<Run>(work);
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            while (true)
            {
                Run run;
                // The clients share a plain queue, which isn't safe for concurrent use. An empty
                // queue ends the client.
                lock (queue)
                {
                    if (!queue.TryDequeue(out run!)) return;
                }
                var sent = Stopwatch.StartNew();
                var id = long.Parse(await Json(await run.server.PostAsJsonAsync("/api/runs", new { player = run.player, board = "endless", script = run.script, score = run.claim }), "id"));
                // The status is asked of the server that didn't take the run, so a verdict counts
                // only once it is visible through the other instance.
                var other = servers[(Array.IndexOf(servers, run.server) + 1) % 2];
                string state;
                // Each pending answer triggers a board read, which puts reading load beside the
                // writing. A run decided by the first poll adds no read time.
                while ((state = await Json(await other.GetAsync($"/api/runs/{id}/status"), "state")) == "pending")
                {
                    // Measured from the start of the sending phase, not from this run's
                    // submission.
                    if (clock.Elapsed > Limit) throw new TimeoutException($"run {id} still pending");
                    var read = Stopwatch.StartNew();
                    (await other.GetAsync("/api/boards/endless?top=100")).EnsureSuccessStatusCode();
                    lock (boardReads) boardReads.Add(read.Elapsed.TotalMilliseconds);
                    await Task.Delay(10);
                }
                // This one lock guards both the list and the dictionary. The latency includes the
                // polling, so it can overshoot the real verdict by a pause and a board read.
                lock (verdicts)
                {
                    verdicts.Add(sent.Elapsed.TotalMilliseconds);
                    decided[run] = (state, id);
                }
            }
        }));
        var seconds = clock.Elapsed.TotalSeconds;

        // Strict on both sides: a state other than refused counts against a forged run, and one
        // other than ranked against a genuine run.
        var forgedRanked = decided.Count(d => !d.Key.genuine && d.Value.state != "refused");
        var genuineUnranked = decided.Count(d => d.Key.genuine && d.Value.state != "ranked");
        var boards = await Task.WhenAll(servers.Select(s => s.GetStringAsync("/api/boards/endless?top=100")));
        var rows = JsonDocument.Parse(boards[0]).RootElement.GetArrayLength();
        var genuineCount = work.Count(r => r.genuine);
        Console.WriteLine($"runs verified per second:        {runs / seconds:F1} ({runs} runs in {seconds:F1} s)");
        Console.WriteLine($"submission to verdict, p50/p99:  {Percentile(verdicts, 50):F0} / {Percentile(verdicts, 99):F0} ms");
        Console.WriteLine($"board read (top 100), p50/p99:   {Percentile(boardReads, 50):F1} / {Percentile(boardReads, 99):F1} ms ({boardReads.Count} reads)");
        Console.WriteLine($"replay cost per frame:           {perFrame:F1} µs ({replayFrames} frames)");
        Console.WriteLine($"forged runs ranked:              {forgedRanked} of {runs - genuineCount}");
        Console.WriteLine($"genuine runs not ranked:         {genuineUnranked} of {genuineCount}");
        Console.WriteLine($"board rows / same on both:       {rows} / {boards[0] == boards[1]}");
        // Both instances run in this process, and the metrics' listener hears the meters of both: each scrape shows the two together.
        await Task.Delay(400);
        var scrape = await servers[0].GetStringAsync("/metrics");
        var (rankedSeen, refusedSeen) = (PrometheusText.Sample(scrape, "orvan_runs_ranked_total"), PrometheusText.Sample(scrape, "orvan_runs_refused_total"));
        Console.WriteLine($"/metrics ranked / refused:       {rankedSeen} / {refusedSeen}");
        // Each genuine run has its own player and so its own row, up to the 100 asked for: 50 runs
        // expect 25 rows, 300 runs expect 100. The boards must match as text, and the metrics must
        // account for each run.
        var ok = forgedRanked == 0 && genuineUnranked == 0 && boards[0] == boards[1] && rows == Math.Min(100, genuineCount)
            && rankedSeen == genuineCount && refusedSeen == runs - genuineCount;
        Console.WriteLine(ok ? "load test: passed" : "load test: FAILED");
        await Task.WhenAll(a.StopAsync(), b.StopAsync());
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Returns the field as text whether it is a JSON string or a number, so callers parse the
    /// numbers themselves. An error status throws with the response body in the message.
    /// </summary>
    static async Task<string> Json(HttpResponseMessage response, string field)
    {
        using (response)
        {
            var text = await response.Content.ReadAsStringAsync();
            if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{(int)response.StatusCode}: {text}");
            return JsonDocument.Parse(text).RootElement.GetProperty(field).ToString();
        }
    }

    static double Percentile(List<double> values, int p)
    {
        // No board reads are recorded when each verdict is ready at the first poll, so an empty
        // list gives 0 instead of failing.
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        // Nearest rank: p 99 of 200 values is rank 198, index 197. p must be above 0, or the index
        // falls below the list.
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1)];
    }
}
