/*
 * Runs a server instance on a fresh database for each test and checks what it accepts, ranks and
 * refuses. The run tests register a player, record a script with the autopilot, submit it with its
 * score and then wait for the verdict. A submission is therefore judged twice: by the status of
 * the answer, and later by the replay, whose state, score and reason the verdict holds. The last
 * two tests leave replays aside and check the error answers to malformed requests and to a broken
 * database.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Npgsql;
using Orvan.Game;
using Orvan.Game.Replay;

namespace Orvan.Tests.Server;

/// <summary>What counts on a board: genuine runs however long they sat on the start screen, each run once, and only well-formed requests.</summary>
[Collection(ClusterCollection.Name)]
public class BoardRulesTests(ClusterFixture fixture)
{
    static long Id(JsonElement body) => body.GetProperty("id").GetInt64();

    /// <summary>
    /// The board of the current UTC day. Scripts submitted to it are recorded from DailySeed.For
    /// the same date, so that the seed and the board agree.
    /// </summary>
    static string today => DailySeed.Board(DateOnly.FromDateTime(DateTime.UtcNow));

    [Fact]
    public async Task A_run_idle_for_thirty_seconds_before_its_first_touch_is_ranked_at_its_replayed_score()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var player = await server.Register();
        // At 60 frames a second, 1800 idle frames are the thirty seconds of the test's name.
        var (script, score) = AutopilotScript.Record(await server.Seed(player), targetScore: 1, idle: 1800);
        // The first line that is neither empty nor a comment is the first input. It must fall on
        // frame 1800, or the recorder did not wait and the verdict below would prove nothing about
        // idling.
        Assert.True(script.Split('\n').First(l => l.Length > 0 && l[0] != '#').StartsWith("1800 ", StringComparison.Ordinal), script);
        var (status, body) = await server.Submit(player, script, score);
        Assert.Equal(HttpStatusCode.Accepted, status);
        var verdict = await server.Verdict(Id(body));
        Assert.Equal(("ranked", score, score), (verdict.GetProperty("state").GetString(), verdict.GetProperty("score").GetInt32(), verdict.GetProperty("claim").GetInt32()));
    }

    // The tap, then a wait on the ground far past the play a score of 1 or 2 allows: idle, not play. A wait past the idle cap is not.
    [Theory]
    [InlineData(1500, "ranked", null)]
    [InlineData(RunLimits.DefaultIdleFrames + 100, "refused", "more than 36000 frames on the start screen, paused or resting on the ground before the first point")]
    public async Task A_run_resting_on_the_ground_after_its_tap_is_ranked_unless_it_rests_past_the_idle_cap(int rest, string state, string? reason)
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var player = await server.Register();
        var (script, score) = AutopilotScript.Record(await server.Seed(player), targetScore: 2, rest: rest);
        // A refused run is expected to show a score of 0, so a ranked run that scored 0 would not
        // be told apart from it by score.
        Assert.True(score >= 1, $"the run should score after its rest, got {score}");
        var (status, body) = await server.Submit(player, script, score);
        // Both cases get 202, the one past the cap too: the rest is found by the replay, so only
        // the verdict can refuse it.
        Assert.Equal(HttpStatusCode.Accepted, status);
        var verdict = await server.Verdict(Id(body));
        // Refused, its score is the replay's when it was stopped, still on the ground.
        Assert.Equal((state, reason == null ? score : 0, reason), (verdict.GetProperty("state").GetString(), verdict.GetProperty("score").GetInt32(),
            verdict.TryGetProperty("reason", out var why) && why.ValueKind == JsonValueKind.String ? why.GetString() : null));
    }

    [Fact]
    public async Task Another_players_altered_copy_gets_409_and_one_that_replays_the_same_is_refused_as_a_copy()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var ada = await server.Register("Ada");
        var eve = await server.Register("Eve");
        // Ten or more points matter here: the test of short runs below has runs of 1 to 9 points
        // ranked for two players with the same script.
        var (script, score) = AutopilotScript.Record(DailySeed.For(DateOnly.FromDateTime(DateTime.UtcNow)), targetScore: 10);
        Assert.True(score >= 10, $"the autopilot should pass ten beams, got {score}");
        var (_, body) = await server.Submit(ada, script, score, today);
        // Waits until Ada's run is ranked before Eve sends anything, since the refusal expected at
        // the end speaks of a run already ranked for another player.
        Assert.Equal("ranked", (await server.Verdict(Id(body))).GetProperty("state").GetString());

        // Comments, header lines and touch places that change nothing of the flight: each is still Ada's run.
        var moved = string.Join('\n', script.Split('\n').Select(l => l.Contains(" down ", StringComparison.Ordinal) ? l.Replace(" 480", " 700") : l));
        // Four disguises: a comment added at the end, a header line reworded, touches moved from
        // 480 to 700 on the down lines, and blank and comment lines put between the others. Each
        // must be turned away at the submission with 409 and the number of Ada's run, without
        // waiting for a verdict.
        foreach (var copy in new[] { script + "# x\n", script.Replace("# clock", "# note"), moved, "\n\n" + script.Replace("\n", "\n# -\n") })
        {
            var (status, answer) = await server.Submit(eve, copy, score, today);
            Assert.True(status == HttpStatusCode.Conflict, $"{status} {answer}\n{copy}");
            Assert.Contains($"run {Id(body)}", answer.GetProperty("error").GetString());
        }

        // A pause pressed at the tap's frame: another event list, but the flight is Ada's frame for frame.
        var tap = script.Split('\n').First(l => l.Contains("press Tap", StringComparison.Ordinal));
        // The pause and resume take the tap's own frame number: after "60 press Tap" would come
        // "60 press Pause" and "60 press Resume". No frame passes between them, so the flight
        // stays the same.
        var paused = script.Replace(tap + "\n", $"{tap}\n{tap.Split(' ')[0]} press Pause\n{tap.Split(' ')[0]} press Resume\n");
        var (pausedStatus, pausedBody) = await server.Submit(eve, paused, score, today);
        // The changed event list gets past the check made at submission, so it is left to the
        // replay to recognise the copy.
        Assert.Equal(HttpStatusCode.Accepted, pausedStatus);
        var verdict = await server.Verdict(Id(pausedBody));
        Assert.Equal(("refused", $"a copy of run {Id(body)}, ranked for another player"), (verdict.GetProperty("state").GetString(), verdict.GetProperty("reason").GetString()));
    }

    [Fact]
    public async Task Short_runs_are_never_copies()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var (script, score) = AutopilotScript.Record(DailySeed.For(DateOnly.FromDateTime(DateTime.UtcNow)), targetScore: 2);
        Assert.InRange(score, 1, 9);
        // Each name registers as a player of its own, so the second submission is the same script
        // from somebody else, and it must be ranked rather than answered with 409 or refused.
        foreach (var name in new[] { "Ada", "Bob" })
        {
            var (status, body) = await server.Submit(await server.Register(name), script, score, today);
            Assert.Equal(HttpStatusCode.Accepted, status);
            Assert.Equal("ranked", (await server.Verdict(Id(body))).GetProperty("state").GetString());
        }
    }

    [Fact]
    public async Task Requests_are_read_strictly_with_a_one_line_reason_and_unknown_fields_are_ignored()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var player = await server.Register();
        var cases = new (string path, string body, HttpStatusCode status, string reason)[]
        {
            ("/api/players", """{"name": 5}""", HttpStatusCode.BadRequest, "name is a string"),
            ("/api/players", """{"name": "Ada", "name": "Eve"}""", HttpStatusCode.BadRequest, "the body names name twice"),
            ("/api/players", """["Ada"]""", HttpStatusCode.BadRequest, "the body is not a JSON object"),
            ("/api/players", """{"name": "Ada\u0000"}""", HttpStatusCode.BadRequest, "the name may not hold U+0000"),
            ("/api/players", $$"""{"name": "{{"\u1100" + new string('\u1161', 345_000)}}"}""", HttpStatusCode.BadRequest, "at most 64 bytes"),
            ("/api/runs", $$"""{"player": "{{player}}", "board": "endless", "script": "# seed 1 size 540x960\n", "score": "5"}""", HttpStatusCode.BadRequest, "score is a whole number"),
            ("/api/runs", $$"""{"player": "{{player}}", "board": "endless", "script": "x", "score": 5.5}""", HttpStatusCode.BadRequest, "score is a whole number"),
            ("/api/seeds", $$"""{"player": "{{player}}", "player": "{{player}}"}""", HttpStatusCode.BadRequest, "names player twice"),
            ("/api/players", """{"name": "Ada", "colour": "red", "extra": {"deep": [1, 2]}}""", HttpStatusCode.Created, ""),
            ("/api/seeds", $$"""{"player": "{{player}}", "version": 99}""", HttpStatusCode.Created, ""),
        };
        foreach (var (path, text, expected, reason) in cases)
        {
            using var response = await server.client.PostAsync(path, new StringContent(text, Encoding.UTF8, "application/json"));
            var answer = await response.Content.ReadAsStringAsync();
            // The body is cut to 120 characters in the message, or the long name would flood the
            // failure report.
            Assert.True(expected == response.StatusCode, $"{path} {text[..Math.Min(text.Length, 120)]}: {response.StatusCode} {answer}");
            if (reason.Length == 0) continue;
            var error = JsonSerializer.Deserialize<JsonElement>(answer).GetProperty("error").GetString()!;
            Assert.Contains(reason, error);
            Assert.DoesNotContain('\n', error);
        }
    }

    [Fact]
    public async Task An_unexpected_database_error_is_a_500_without_detail()
    {
        var db = fixture.cluster.NewDatabase();
        await using var server = await ServerInstance.Start(db);
        // Registered while the database is whole, so that the seed request is the one to meet the
        // missing table.
        var player = await server.Register();
        await using (var connection = new NpgsqlConnection(db))
        {
            await connection.OpenAsync();
            await new NpgsqlCommand("drop table seeds", connection).ExecuteNonQueryAsync();
        }
        var (status, body) = await server.Post("/api/seeds", new { player });
        // The whole error text is compared, so a table name or a driver message added to it would
        // fail the test.
        Assert.Equal((HttpStatusCode.InternalServerError, "internal error"), (status, body.GetProperty("error").GetString()));
    }
}
