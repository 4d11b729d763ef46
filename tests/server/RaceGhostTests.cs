/*
 * Plays game sessions against a server running in this process to check which shared ghosts fly
 * beside a daily run. Ranked puts other players' runs on today's board through the API. Launch
 * then opens a game on a data folder, and FramesUntil and Steps drive it frame by frame. The
 * server decides runs and answers in the background, so its results are waited for by stepping
 * until a condition holds. Where a stored choice has to survive, successive launches share one
 * folder.
 */
using System.Numerics;
using Npgsql;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;
using Orvan.Tests.Desktop.Runs;

namespace Orvan.Tests.Server;

/// <summary>A daily run flies beside the day's first place and the run chosen with RACE, drawn from their paths.</summary>
[Collection(ClusterCollection.Name)]
public class RaceGhostTests(ClusterFixture fixture) : IDisposable
{
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Read once, in UTC, so the seed, the board name and the launch options agree on the day. It
    /// must stay above Board: static initialisers run in textual order, and Board would otherwise
    /// be built from the default date, 0001-01-01.
    /// </summary>
    static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.UtcNow);
    static readonly string Board = DailySeed.Board(Today);

    /// <summary>
    /// Flies today's seed with the autopilot and claims the score the recording reached, not the
    /// target asked for. It returns only after the server has ranked the run, so the run is on the
    /// board before a game is launched. A refusal fails here instead of showing up later as a
    /// missing ghost.
    /// </summary>
    static async Task<(long id, int score)> Ranked(ServerInstance server, string name, int target)
    {
        var player = await server.Register(name);
        var (script, score) = AutopilotScript.Record(DailySeed.For(Today), targetScore: target);
        var id = (await server.Submit(player, script, score, Board)).body.GetProperty("id").GetInt64();
        Assert.Equal("ranked", (await server.Verdict(id)).GetProperty("state").GetString());
        return (id, score);
    }

    static GameSession Launch(string folder, Uri server) => new(RunFixture.Daily(folder, Today, server: server), clock: () => RunFixture.Now, echo: false);

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame, and one
    /// with side effects can set the input for the frame to come. The limit is wall-clock time, and
    /// the short sleep leaves the server and the fetches time to work between frames.
    /// </summary>
    static void FramesUntil(GameSession s, Func<bool> done, int seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"not within {seconds} s; log:\n{string.Join('\n', s.log.lines)}");
            s.Step();
            Thread.Sleep(2);
        }
    }

    static void Steps(GameSession s, int frames)
    {
        for (var i = 0; i < frames; i++) s.Step();
    }

    /// <summary>
    /// Taps at frames 10 to 13, then holds at 70 to 76, 100 to 126, 150 to 176 and so on up to 350
    /// to 376. Frames are counted from the first call, so those spent waiting for the ghost's path
    /// do not shift the rhythm.
    /// </summary>
    static Action<GameSession> Pulses()
    {
        int? first = null;
        return s =>
        {
            first ??= s.frame;
            var f = s.frame - first.Value;
            s.LivePointer(f is >= 10 and < 14 || (f is >= 70 and < 400 && f % 50 < 27), new Vector2(200, 500));
        };
    }

    [Fact]
    public async Task The_days_first_place_flies_from_its_path_and_RACE_makes_a_row_the_raced_ghost()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        var url = new Uri(server.client.BaseAddress!, "/");
        var ada = await Ranked(server, "Ada", 14);
        var bo = await Ranked(server, "Bo", 6);
        await Ranked(server, "Cy", 2);
        var folder = fx.Folder("player");

        using (var s = Launch(folder, url))
        {
            FramesUntil(s, () => s.runs!.sharedGhosts.Count > 0);
            var leader = Assert.Single(s.runs!.sharedGhosts);
            // With no choice made yet, first place is also the raced ghost: one ghost carries both
            // flags, and neither Bo nor Cy flies.
            Assert.Equal(("Ada", ada.id, true, true), (leader.ghost.name, leader.ghost.run, leader.ghost.leader, leader.ghost.raced));
            Assert.Null(leader.position);

            // From the tap on, the ghost is at its samples on their frames, and reaches Ada's score at its death.
            var samples = leader.ghost.path.samples;
            var seen = new List<Vector2>();
            var pulses = Pulses();
            // The condition sets the pointer, records the ghost's position and reports its death.
            // The position is added before the death is returned, so the last frame is in the list
            // too.
            FramesUntil(s, () =>
            {
                pulses(s);
                if (leader.position is { } p) seen.Add(p);
                return leader.dead;
            });
            // Samples are in hundredths of a unit, hence the division by 100. An index in the list
            // is a frame of the path, with 0 at the first position shown: a death at frame 300
            // leaves 301 entries, 0 to 300.
            Assert.Equal(new Vector2(samples[0].x, samples[0].y) / 100f, seen[0]);
            Assert.Equal(new Vector2(samples[1].x, samples[1].y) / 100f, seen[samples[1].frame]);
            Assert.Equal(leader.ghost.path.death + 1, seen.Count);
            Assert.Equal(ada.score, leader.score);

            // The run flown beside the ghost is the player's as ever: the server's replay ranks it at its score.
            FramesUntil(s, () => s.log.lines.Any(l => l.StartsWith("server: run ") && l.Contains($" ranked ") && l.Contains($" on {Board} with ")), 60);

            // RACE on Bo's row of today's shared board.
            Assert.True(s.runtime.PressButton(nameof(ButtonOperation.ShowLeaderboard)));
            Steps(s, 40);
            Assert.True(s.runtime.PressButton(nameof(ButtonOperation.ShowShared)));
            var board = s.runtime.scene!.FindObjectOfType<LeaderboardOverlay>()!;
            FramesUntil(s, () => board.names.Any(n => n.text == "Bo") && board.names.Any(n => n.text.EndsWith(" (you)", StringComparison.Ordinal)));
            // The player's own row offers no RACE: their own run already flies beside them.
            var own = Array.FindIndex(board.names, n => n.text.EndsWith(" (you)", StringComparison.Ordinal));
            // Button arguments count rows from 1 while FindIndex counts from 0, so the row at
            // index 1 is asked for as "2".
            Assert.Null(s.runtime.ui.VisibleButton(nameof(ButtonOperation.Race), (own + 1).ToString()));
            var line = Array.FindIndex(board.names, n => n.text == "Bo");
            Assert.Equal("RACE", board.races[line].text);
            // Today's runs are not published before the day ends, so this row can be raced but not
            // watched.
            Assert.Null(s.runtime.ui.VisibleButton(nameof(ButtonOperation.Watch), (line + 1).ToString()));
            Assert.True(s.runtime.PressButton(nameof(ButtonOperation.Race), (line + 1).ToString()));
            Steps(s, 2);
            Assert.Equal("RACING", board.races[line].text);
            Assert.Equal(bo.id, s.runtime.scoreServer!.Raced(Board));
            Assert.True(s.runtime.PressButton(nameof(ButtonOperation.CloseLeaderboard)));
            Steps(s, 40);
            Assert.True(s.runtime.PressButton(nameof(ButtonOperation.Restart)));
            FramesUntil(s, () => s.runs!.sharedGhosts.Count == 2);
            var ghosts = s.runs!.sharedGhosts.Select(g => (g.ghost.name, g.ghost.leader, g.ghost.raced)).ToArray();
            // The raced flag has moved from Ada's ghost to Bo's, while Ada's still flies as the
            // leader.
            Assert.Equal([("Ada", true, false), ("Bo", false, true)], ghosts);

            // GHOST OFF in the menu leaves them all out from the next load.
            s.runtime.settings.SetInt(Keys.Ghost, 0);
            s.runtime.scene!.FindObjectOfType<DailyRun>()!.Again();
            // Long enough for a fetch on this machine to have come back.
            for (var i = 0; i < 300; i++)
            {
                // The loop takes at least 1.5 s, 300 steps with 5 ms of sleep each. FramesUntil
                // could not show an absence: it would return at once on a list that is still
                // empty.
                s.Step();
                Thread.Sleep(5);
            }
            Assert.Empty(s.runs!.sharedGhosts);
            // Settings stay in the folder, and the next launch on it expects both ghosts, so the
            // setting has to be put back.
            s.runtime.settings.SetInt(Keys.Ghost, 1);
        }

        // The choice lasts the day across launches, for this server only.
        using (var again = Launch(folder, url))
        {
            // Checked before any step, so the choice comes from what the folder holds.
            Assert.Equal(bo.id, again.runtime.scoreServer!.Raced(Board));
            FramesUntil(again, () => again.runs!.sharedGhosts.Count == 2);
            Assert.Equal([("Ada", true, false), ("Bo", false, true)], again.runs!.sharedGhosts.Select(g => (g.ghost.name, g.ghost.leader, g.ghost.raced)));
        }
        using (var elsewhere = Launch(folder, new Uri("http://127.0.0.1:9/")))
            Assert.Null(elsewhere.runtime.scoreServer!.Raced(Board));
    }

    [Fact]
    public async Task Without_a_reachable_server_only_the_own_ghost_flies_and_a_path_that_does_not_read_is_one_line()
    {
        using (var s = Launch(fx.Folder("away"), new Uri("http://127.0.0.1:9/")))
        {
            for (var i = 0; i < 300; i++) s.Step();
            Assert.Empty(s.runs!.sharedGhosts);
            // Failing to reach the server writes no such line; the ones expected further down are
            // about paths that arrived and could not be used.
            Assert.DoesNotContain(s.log.lines, l => l.StartsWith("ghost:"));
        }

        var db = fixture.cluster.NewDatabase();
        await using var server = await ServerInstance.Start(db);
        var url = new Uri(server.client.BaseAddress!, "/");
        var ada = await Ranked(server, "Ada", 6);
        var bo = await Ranked(server, "Bo", 2);
        await using (var connection = new NpgsqlConnection(db))
        {
            await connection.OpenAsync();
            // Ada's path becomes JSON cut off after its first key; the doubled brace is the escape
            // for one brace in an interpolated string. Bo's path stays valid JSON with another
            // version number, so the two fail for different reasons. Both edits come after the
            // verdicts, when the runs are already ranked.
            await new NpgsqlCommand($"update runs set path = '{{\"version\": ' where id = {ada.id}", connection).ExecuteNonQueryAsync();
            await new NpgsqlCommand($"update runs set path = replace(path, '\"version\":{SimulationVersion.Current}', '\"version\":1') where id = {bo.id}", connection).ExecuteNonQueryAsync();
        }
        using (var s = Launch(fx.Folder("bad"), url))
        {
            FramesUntil(s, () => s.log.lines.Any(l => l.StartsWith("ghost:")));
            // Chosen with RACE, the other path is fetched at the next load of the day's run.
            s.runtime.scoreServer!.Race(Board, bo.id, "Bo");
            s.runtime.scene!.FindObjectOfType<DailyRun>()!.Again();
            // The first load gives one line, for Ada's path. The second tries Ada's again and also
            // fetches Bo's, which makes 1 + 2 = 3. The 100 steps that follow would expose a line
            // repeated on later frames.
            FramesUntil(s, () => s.log.lines.Count(l => l.StartsWith("ghost:")) == 3);
            for (var i = 0; i < 100; i++) s.Step();
            Assert.Equal(
                [$"ghost: the path of run {ada.id} is left out: it is not JSON",
                 $"ghost: the path of run {ada.id} is left out: it is not JSON",
                 $"ghost: the path of run {bo.id} is left out: it was flown by simulation version 1; this game plays version {SimulationVersion.Current}"],
                s.log.lines.Where(l => l.StartsWith("ghost:")));
            Assert.Empty(s.runs!.sharedGhosts);
        }
    }
}
