using System.Security.Cryptography;
using System.Text;
using Orvan.Game.Replay;
using Orvan.Game.Verify;

namespace Orvan.Tests.Replay;

public class RunReplayTests
{
    static readonly DateTime Day = new(2026, 1, 1, 12, 0, 0);

    static InputScript Parse(string text)
    {
        Assert.True(InputScriptReader.TryParse(text, "run", out var script, out var error), error);
        return script;
    }

    static ReplayResult Replay(string text, int maxPlayFrames = 1_000_000, int maxIdleFrames = int.MaxValue) =>
        RunReplay.Run(Parse(text), maxPlayFrames, TimeSpan.FromMinutes(1), Day, maxIdleFrames);

    [Fact]
    public void An_autopilot_run_replays_to_the_score_it_died_with()
    {
        var (text, score) = AutopilotScript.Record(seed: 5, targetScore: 4);
        Assert.True(score >= 4, $"the autopilot should reach its target, got {score}");
        var result = Replay(text);
        Assert.Equal(ReplayEnd.Death, result.end);
        Assert.Equal(score, result.score);
        Assert.StartsWith($"# seed 5 size 540x960\n# version {SimulationVersion.Current}\n", text);
    }

    [Fact]
    public void A_run_ends_at_its_first_death()
    {
        var (text, _) = AutopilotScript.Record(seed: 5, targetScore: 2);
        var result = Replay(text);
        Assert.Equal(ReplayEnd.Death, result.end);
        Assert.Equal(ReplayEnd.EventsAfterDeath, Replay(text + $"{result.frames + 30} down 10 10\n").end);
        Assert.Equal(ReplayEnd.EventsAfterDeath, Replay(text + $"{result.frames + 30} press Restart\n").end);
        Assert.Equal(ReplayEnd.LeftRun, Replay("# seed 5 size 540x960\n3 press ChangeScene\n").end);
    }

    [Fact]
    public void Limits_stop_the_replay()
    {
        var (text, _) = AutopilotScript.Record(seed: 5, targetScore: 3);
        var full = Replay(text);
        Assert.Equal(ReplayEnd.Death, Replay(text, maxPlayFrames: full.playFrames).end);
        // The hand-over frame after the tap sits on the ground: it may be charged to either allowance.
        Assert.InRange(full.restFrames, 1, 10);
        var active = full.playFrames - full.restFrames;
        Assert.Equal(ReplayEnd.Death, Replay(text, maxPlayFrames: active).end);
        var cut = Replay(text, maxPlayFrames: active - 1);
        Assert.Equal(ReplayEnd.FrameLimit, cut.end);
        Assert.Equal(full.playFrames, cut.playFrames);
        Assert.Equal(ReplayEnd.Death, Replay(text, maxIdleFrames: full.idleFrames).end);
        Assert.Equal(ReplayEnd.IdleLimit, Replay(text, maxIdleFrames: full.idleFrames - 1).end);
        Assert.Equal(ReplayEnd.Death, Replay(text, maxPlayFrames: active, maxIdleFrames: full.idleFrames + full.restFrames).end);
        Assert.Equal(ReplayEnd.IdleLimit, Replay(text, maxPlayFrames: active, maxIdleFrames: full.idleFrames + full.restFrames - 1).end);
        // A run cut short has no score of its own.
        Assert.True(full.complete);
        Assert.False(cut.complete);
        Assert.Equal(ReplayEnd.Deadline, RunReplay.Run(Parse(text), 1_000_000, TimeSpan.Zero, Day).end);
    }

    [Fact]
    public void A_run_that_never_starts_ends_a_while_after_its_script()
    {
        // A touch would start the run (the start gate takes a press), so this run only opens and closes the menu.
        var result = Replay("# seed 5 size 540x960\n80 press OpenMenu\n120 press CloseMenu\n");
        Assert.Equal((ReplayEnd.ScriptEnd, 121 + RunReplay.Tail, 0), (result.end, result.frames, result.score));
    }

    // Frames of play count from the accepted tap and leave out paused frames; the rest is idle, capped apart.
    [Fact]
    public void Time_on_the_start_screen_and_paused_is_not_play()
    {
        var (text, score) = AutopilotScript.Record(seed: 5, targetScore: 2);
        var (late, lateScore) = AutopilotScript.Record(seed: 5, targetScore: 2, idle: 1800);
        var prompt = Replay(text);
        var idle = Replay(late);
        Assert.Equal((ReplayEnd.Death, lateScore), (idle.end, idle.score));
        Assert.True(idle.idleFrames >= 1800, $"{idle.idleFrames} idle frames");
        Assert.InRange(idle.playFrames, 1, 600 + 120 * lateScore);
        Assert.True(prompt.idleFrames < 200, $"{prompt.idleFrames} idle frames when flying at once");

        // A pause of 2000 frames inserted at frame 100 of the prompt run: everything after it moves on by 2000.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line =>
            line.StartsWith('#') || int.Parse(line.Split(' ')[0]) < 100 ? line : $"{int.Parse(line.Split(' ')[0]) + 2000}{line[line.IndexOf(' ')..]}");
        var pausedText = string.Join('\n', lines.Where(l => l.StartsWith('#')).Concat(["100 press Pause", "2100 press Resume"])
            .Concat(lines.Where(l => !l.StartsWith('#'))).OrderBy(l => l.StartsWith('#') ? -1 : int.Parse(l.Split(' ')[0]))) + "\n";
        var paused = Replay(pausedText);
        Assert.Equal((ReplayEnd.Death, score, prompt.playFrames, prompt.idleFrames + 2000, prompt.trajectory == paused.trajectory),
            (paused.end, paused.score, paused.playFrames, paused.idleFrames, true));
    }

    // A tap, then a long wait on the ground: the wait is charged to the idle allowance, and the hash is the one of every frame of play.
    [Fact]
    public void Resting_on_the_ground_before_the_first_point_is_idle()
    {
        var (text, score) = AutopilotScript.Record(seed: 5, targetScore: 2, rest: 1500);
        var verdict = RunVerdict.Of(Parse(text), score, Day, RunLimits.Default, TimeSpan.FromMinutes(1));
        var r = verdict.result;
        Assert.True(score >= 1, $"the run should score after its rest, got {score}");
        Assert.True(r.playFrames > RunLimits.Default.PlayFrames(score), $"{r.playFrames} frames of play");
        Assert.InRange(r.restFrames, 1500, r.playFrames - 1);
        Assert.Equal((true, ReplayEnd.Death, score), (verdict.ranked, r.end, r.score));
        Assert.Null(RunLimits.Default.Refusal(score, r.playFrames, r.idleFrames, r.restFrames));

        // Waiting longer than the idle cap is refused still, by the replay and the game's own check alike.
        var shortWait = new RunLimits(maxIdleFrames: r.restFrames + r.idleFrames - 1);
        var refused = RunVerdict.Of(Parse(text), score, Day, shortWait, TimeSpan.FromMinutes(1));
        var reason = $"more than {shortWait.maxIdleFrames} frames on the start screen, paused or resting on the ground before the first point";
        Assert.Equal((false, ReplayEnd.IdleLimit, reason), (refused.ranked, refused.result.end, refused.reason));
        Assert.Equal(reason, shortWait.Refusal(score, r.playFrames, r.idleFrames, r.restFrames));
    }

    // A server's worker replays run after run on one store: each must replay as if it were the worker's first,
    // its store holding nothing the run before kept (its runs, its events, its settings).
    [Fact]
    public void A_worker_replays_each_run_as_its_first()
    {
        var a = AutopilotScript.Record(1000, targetScore: 5);
        var b = AutopilotScript.Record(1017, targetScore: 22, idle: 300);
        using var worker = new ReplayWorker();
        var alone = Replayed(a, null);
        var first = Replayed(a, worker);
        var between = Replayed(b, worker);
        var again = Replayed(a, worker);
        Assert.Equal(alone, first);
        Assert.Equal(alone, again);
        Assert.NotEqual(alone.verdict, between.verdict);
        // What B left was there to leak: its events and its death.
        Assert.True(between.storeAtEnd is { events: > 0, deaths: > 0 }, $"{between.storeAtEnd}");
    }

    // The verdict and what the store held at the first and the last frame of play.
    static (string verdict, (int runs, int events, int deaths) storeAtStart, (int runs, int events, int deaths) storeAtEnd) Replayed((string text, int score) run, ReplayWorker? worker)
    {
        (int, int, int)? atStart = null;
        var atEnd = (0, 0, 0);
        var result = RunReplay.Run(Parse(run.text), 1_000_000, TimeSpan.FromMinutes(1), Day, eachPlayFrame: (scene, _) =>
        {
            var store = scene.runtime.database;
            atEnd = (store.runs.All().Count, store.events.All().Count, store.settings.GetInt(Keys.DeathCount));
            atStart ??= atEnd;
        }, worker: worker);
        return ($"{result.end} {result.score} {result.frames} {result.playFrames} {result.idleFrames} {result.trajectory:x16}", atStart!.Value, atEnd);
    }

    // Speeding the replay up must not move a single frame: these are what these runs replayed to when they were pinned.
    [Theory]
    [InlineData(1000, 5, 0, "True Death 5 320 258 62 472029f618286357 fb6b8629668734a2")]
    [InlineData(1017, 22, 0, "True Death 22 1728 1666 62 ea93bc53b10ed02a 5af6fc16e58fee2f")]
    [InlineData(2026, 9, 400, "True Death 9 821 420 401 573fc0e070282ff7 0ee8815a3b452e4c")]
    public void Known_runs_keep_their_verdicts_to_the_bit(int seed, int target, int idle, string expected)
    {
        var (text, score) = AutopilotScript.Record(seed, target, idle: idle);
        var verdict = RunVerdict.Of(Parse(text), score, Day, RunLimits.Default, TimeSpan.FromMinutes(1));
        var r = verdict.result;
        var path = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(verdict.path!.ToJson())))[..16];
        Assert.Equal(expected, $"{verdict.ranked} {r.end} {r.score} {r.frames} {r.playFrames} {r.idleFrames} {r.trajectory:x16} {path}");
    }
}
