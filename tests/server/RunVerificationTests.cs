/*
 * Submits run scripts to a server over HTTP and checks which it refuses at once and which it
 * leaves to a replay. A script that passes the first checks is answered 202 Accepted with an id,
 * and the verdict, ranked or refused, is then polled for. Scripts come from the autopilot, which
 * returns a flight of a seed with its score, from text written by hand, or from a run the game
 * kept. Each test starts its own server on a new database, so seeds, ranks and row counts begin
 * from nothing.
 */
using System.Net;
using System.Text.Json;
using Npgsql;
using Orvan.Game;
using Orvan.Game.Replay;

namespace Orvan.Tests.Server;

[Collection(ClusterCollection.Name)]
public class RunVerificationTests(ClusterFixture fixture)
{
    static long Id(JsonElement body) => body.GetProperty("id").GetInt64();

    [Fact]
    public async Task A_genuine_run_is_ranked_with_its_replayed_score_and_a_claim_of_one_more_is_refused()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var player = await server.Register("Ada");
        var (script, score) = AutopilotScript.Record(await server.Seed(player), targetScore: 3);
        var (status, body) = await server.Submit(player, script, score);
        Assert.Equal(HttpStatusCode.Accepted, status);
        // Accepted says only that the script passed the first checks. The board is read further
        // down, so the verdict has to be in before that.
        var verdict = await server.Verdict(Id(body));
        Assert.Equal("ranked", verdict.GetProperty("state").GetString());
        Assert.Equal((score, 1), (verdict.GetProperty("score").GetInt32(), verdict.GetProperty("rank").GetInt32()));

        // A seed is good for one run, so this one flies a new seed. The script is an honest
        // recording and only the claim is one too high, which leaves the replayed score as the
        // ground for refusal.
        var (greedy, greedyScore) = AutopilotScript.Record(await server.Seed(player), targetScore: 3);
        var refused = await server.Verdict(Id((await server.Submit(player, greedy, greedyScore + 1)).body));
        Assert.Equal("refused", refused.GetProperty("state").GetString());
        Assert.Equal($"the replay scores {greedyScore}, the run claims {greedyScore + 1}", refused.GetProperty("reason").GetString());
        // The status reports what the replay scored, and the claim under its own name.
        Assert.Equal((greedyScore, greedyScore + 1), (refused.GetProperty("score").GetInt32(), refused.GetProperty("claim").GetInt32()));

        var (_, board) = await server.Get("/api/boards/endless?top=5");
        // Single also shows that the refused run left no row on the board.
        var row = Assert.Single(board.EnumerateArray());
        Assert.Equal(("Ada", score, Id(body)), (row.GetProperty("name").GetString(), row.GetProperty("score").GetInt32(), row.GetProperty("run").GetInt64()));
        // An endless run can be fetched once it is ranked, and its script comes back exactly as it
        // was submitted.
        var (published, text) = await server.Get($"/api/runs/{Id(body)}");
        Assert.Equal((HttpStatusCode.OK, script), (published, text.GetString()));
    }

    // A flame hopping off the ground for 2400 frames, never up to a beam, outlasts the 600 frames of play a
    // score of 0 allows: the replay stops there, and a run stopped short is refused whatever its score then.
    [Fact]
    public async Task A_run_that_outlasts_the_frames_its_score_allows_is_refused_at_the_limit()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var player = await server.Register();
        // Sixty hops, each held for 15 frames out of 40: down at 40 and up at 55, on to down at
        // 2400 and up at 2415. That is past the 600 frames but below the 36000 named when a late
        // event is refused at submission, so this script is accepted and meets its limit in the
        // replay.
        var hops = string.Concat(Enumerable.Range(1, 60).Select(i => $"{40 * i} down 270 480\n{40 * i + 15} up\n"));
        var script = $"# seed {await server.Seed(player)} size 540x960\n# version {SimulationVersion.Current}\n3 press Tap\n{hops}";
        var (status, body) = await server.Submit(player, script, 0);
        Assert.Equal(HttpStatusCode.Accepted, status);
        var verdict = await server.Verdict(Id(body));
        Assert.Equal(("refused", "more than the 600 frames of play a score of 0 allows"),
            (verdict.GetProperty("state").GetString(), verdict.GetProperty("reason").GetString()));
    }

    [Fact]
    public async Task A_run_whose_touches_were_edited_is_refused()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var player = await server.Register();
        var (script, score) = AutopilotScript.Record(await server.Seed(player), targetScore: 4);
        // The first long hold taken out: the flame falls where it climbed.
        var lines = script.Split('\n').ToList();
        var down = lines.FindIndex(line => line.Contains(" down "));
        // The down line goes together with the line after it, its up. Taking out one alone would
        // break the alternation of touches, and the script would get a 400 at submission without
        // reaching the replay this test is about. The claim stays at the score of the unedited
        // script.
        lines.RemoveRange(down, 2);
        var (status, body) = await server.Submit(player, string.Join('\n', lines), score);
        Assert.Equal(HttpStatusCode.Accepted, status);
        Assert.Equal("refused", (await server.Verdict(Id(body))).GetProperty("state").GetString());
    }

    [Fact]
    public async Task Seeds_must_be_issued_to_the_player_and_used_once_and_a_daily_run_must_fly_its_day()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var ada = await server.Register("Ada");
        var bob = await server.Register("Bob");
        var bobs = await server.Seed(bob);
        // The script is a true flight with its true score, so the only thing wrong with it is
        // whose seed it flies.
        var (stolen, stolenScore) = AutopilotScript.Record(bobs, targetScore: 1);
        var (status, body) = await server.Submit(ada, stolen, stolenScore);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.Contains($"seed {bobs} was not issued", body.GetProperty("error").GetString());

        var seed = await server.Seed(ada);
        var (first, firstScore) = AutopilotScript.Record(seed, targetScore: 1);
        // Recorded from the same seed to another target, so it is a different run and not a retry
        // of the first. The seed is used up by then, and the answer is 422.
        var (second, secondScore) = AutopilotScript.Record(seed, targetScore: 2);
        Assert.Equal(HttpStatusCode.Accepted, (await server.Submit(ada, first, firstScore)).status);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await server.Submit(ada, second, secondScore)).status);

        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // The seed of a daily board follows from its date, so a flight of yesterday's seed can be
        // told apart on today's board although its score is true.
        var (yesterdays, yScore) = AutopilotScript.Record(DailySeed.For(today.AddDays(-1)), targetScore: 1);
        (status, body) = await server.Submit(ada, yesterdays, yScore, DailySeed.Board(today));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.Contains("is not the seed of daily-", body.GetProperty("error").GetString());
        // No seed is requested from the server first: the date gives it, and it is accepted for
        // the board of that day.
        var (daily, dailyScore) = AutopilotScript.Record(DailySeed.For(today), targetScore: 1);
        (status, body) = await server.Submit(ada, daily, dailyScore, DailySeed.Board(today));
        Assert.Equal(HttpStatusCode.Accepted, status);
        Assert.Equal("ranked", (await server.Verdict(Id(body))).GetProperty("state").GetString());
        // The day has not ended: its runs are not published yet.
        Assert.Equal(HttpStatusCode.Forbidden, (await server.Get($"/api/runs/{Id(body)}")).status);
    }

    [Fact]
    public async Task A_retry_gets_the_original_id()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var ada = await server.Register("Ada");
        var (script, score) = AutopilotScript.Record(await server.Seed(ada), targetScore: 2);
        var (_, first) = await server.Submit(ada, script, score);
        // The first submission has used the seed, yet the same script from the same player gets
        // 200 and the first id, not a 422. A client that lost the reply can therefore send again
        // without making a second run.
        var (status, again) = await server.Submit(ada, script, score);
        Assert.Equal((HttpStatusCode.OK, Id(first)), (status, Id(again)));
    }

    [Fact]
    public async Task Scripts_that_cannot_be_a_fair_run_are_refused_before_any_replay()
    {
        var db = fixture.cluster.NewDatabase();
        await using var server = await ServerInstance.Start(db);
        var player = await server.Register();
        var seed = await server.Seed(player);
        var header = $"# seed {seed} size 540x960\n# version {SimulationVersion.Current}\n";
        var cases = new (string script, int score, HttpStatusCode status, string reason)[]
        {
            (header + "3 press Tap\n37800 down 1 1\n", 10, HttpStatusCode.BadRequest, "the last event, at frame 37800, is past the 1800 frames of play a score of 10 allows and the 36000"),
            (header + "3 press Tap\n# a\0b\n", 1, HttpStatusCode.BadRequest, "the control character U+0000"),
            (header + "3 press Tap\n5 down 1 1\u001b\n", 1, HttpStatusCode.BadRequest, "the control character U+001B"),
            (header + "3 press Tap\n5 up\n", 1, HttpStatusCode.BadRequest, "script:4: up while the touch is up"),
            ("3 press Tap\n", 1, HttpStatusCode.BadRequest, "no '# seed N size WxH' header"),
            (header + "3 press Tap\n400 press Restart\n", 1, HttpStatusCode.BadRequest, "a run ends at its first death"),
            (header.Replace($"# version {SimulationVersion.Current}\n", "") + "3 press Tap\n", 1, HttpStatusCode.UnprocessableEntity, "simulation version (none)"),
            (header.Replace($"# version {SimulationVersion.Current}", "# version 1") + "3 press Tap\n", 1, HttpStatusCode.UnprocessableEntity, "simulation version 1;"),
            (header.Replace($"# version {SimulationVersion.Current}", "# version 999") + "3 press Tap\n", 1, HttpStatusCode.BadRequest, "made by a newer game (version 999;"),
            (header + "# scene LevelsScene\n3 press Tap\n", 1, HttpStatusCode.BadRequest, "is played in MainScene, not LevelsScene"),
            (header + "# scene DailyScene\n3 press Tap\n", 1, HttpStatusCode.BadRequest, "is played in MainScene, not DailyScene"),
        };
        foreach (var (script, score, expected, reason) in cases)
        {
            var (status, body) = await server.Submit(player, script, score);
            Assert.Equal(expected, status);
            Assert.Contains(reason, body.GetProperty("error").GetString());
        }
        await using var connection = new NpgsqlConnection(db);
        await connection.OpenAsync();
        // Looks past the replies into the table itself: a refused script must not leave a row
        // behind to be replayed. Npgsql returns count(*) as a long, hence 0L.
        Assert.Equal(0L, await new NpgsqlCommand("select count(*) from runs", connection).ExecuteScalarAsync());
    }

    // The fixture's pulses, let go sooner: a score of 1 allows 720 frames of play.
    static void ShortPulses(Orvan.Desktop.Host.GameSession s)
    {
        // Counts the session's own frames, so it suits a session that has just been opened. The
        // touch is down at 10 to 13, 70 to 76, 100 to 126 and so on, with the last hold cut to 400
        // to 419. From 420 on it stays up, which lets the run end within the 720 frames.
        var f = s.frame;
        var down = f is >= 10 and < 14 || (f is >= 70 and < 420 && f % 50 < 27);
        s.LivePointer(down, new System.Numerics.Vector2(200 + f % 7, 500));
    }

    [Fact]
    public async Task A_daily_run_the_game_kept_is_ranked_with_its_score()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var player = await server.Register("Ada");
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        using var fx = new Desktop.Runs.RunFixture();
        var folder = fx.Folder("player");
        long id;
        // The session is closed before the store is opened on the same folder, so the run is read
        // back from what the game left on disk.
        using (var live = new Orvan.Desktop.Host.GameSession(Desktop.Runs.RunFixture.Daily(folder, today), clock: () => Desktop.Runs.RunFixture.Now, echo: false))
            (id, _) = Desktop.Runs.RunFixture.PlayUntilKept(live, ShortPulses);
        Orvan.Game.Persist.KeptRun run;
        using (var store = GameStore.Open(folder, "orvan.db", new Orvan.Engine.Logging.Log())) run = store.runs.Get(id)!;
        // With a score of 0 the comparisons of scores below would prove little, so the rhythm has
        // to earn at least one point.
        Assert.True(run.score > 0, "the fixture's player should pass a beam");
        Assert.Contains($"# daily {today:yyyy-MM-dd}\n", run.script);

        var (status, body) = await server.Submit(player, run.script, run.score, run.board);
        Assert.Equal(HttpStatusCode.Accepted, status);
        var verdict = await server.Verdict(Id(body));
        Assert.True(verdict.GetProperty("state").GetString() == "ranked", verdict.ToString() + "\n" + run.script);
        Assert.Equal(run.score, verdict.GetProperty("score").GetInt32());
        var (_, boardRows) = await server.Get($"/api/boards/{run.board}");
        Assert.Equal(run.score, Assert.Single(boardRows.EnumerateArray()).GetProperty("score").GetInt32());
        // Only the daily line changes, to the day before; the seed and the touches still fit
        // today's board. The day a script names therefore has to match the board by itself, and
        // the changed text keeps it from being answered as a retry.
        var (again, refused) = await server.Submit(player, run.script.Replace($"# daily {today:yyyy-MM-dd}", $"# daily {today.AddDays(-1):yyyy-MM-dd}"), run.score, run.board);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, again);
        Assert.Contains("flew the shaft of daily-", refused.GetProperty("error").GetString());
    }
}
