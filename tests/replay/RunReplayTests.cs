using Orvan.Game.Replay;

namespace Orvan.Tests.Replay;

public class RunReplayTests
{
    static readonly DateTime Day = new(2026, 1, 1, 12, 0, 0);

    static InputScript Parse(string text)
    {
        Assert.True(InputScriptReader.TryParse(text, "run", out var script, out var error), error);
        return script;
    }

    static ReplayResult Replay(string text, int maxPlayFrames = 1_000_000) =>
        RunReplay.Run(Parse(text), maxPlayFrames, TimeSpan.FromMinutes(1), Day);

    [Fact]
    public void An_autopilot_run_replays_to_the_score_it_died_with()
    {
        var (text, score) = AutopilotScript.Record(seed: 5, targetScore: 4);
        Assert.True(score >= 4, $"the autopilot should reach its target, got {score}");
        var result = Replay(text);
        Assert.Equal(ReplayEnd.Death, result.End);
        Assert.Equal(score, result.Score);
        Assert.StartsWith($"# seed 5 size 540x960\n# version {SimulationVersion.Current}\n", text);
    }

    [Fact]
    public void A_run_ends_at_its_first_death()
    {
        var (text, _) = AutopilotScript.Record(seed: 5, targetScore: 2);
        var result = Replay(text);
        Assert.Equal(ReplayEnd.Death, result.End);
        Assert.Equal(ReplayEnd.EventsAfterDeath, Replay(text + $"{result.Frames + 30} down 10 10\n").End);
        Assert.Equal(ReplayEnd.EventsAfterDeath, Replay(text + $"{result.Frames + 30} press Restart\n").End);
        Assert.Equal(ReplayEnd.LeftRun, Replay("# seed 5 size 540x960\n3 press ChangeScene\n").End);
    }

    [Fact]
    public void Limits_stop_the_replay()
    {
        var (text, _) = AutopilotScript.Record(seed: 5, targetScore: 3);
        var full = Replay(text);
        var cut = Replay(text, maxPlayFrames: full.PlayFrames - 1);
        Assert.Equal(ReplayEnd.FrameLimit, cut.End);
        Assert.Equal(full.PlayFrames - 1, cut.PlayFrames);
        Assert.Equal(ReplayEnd.Deadline, RunReplay.Run(Parse(text), 1_000_000, TimeSpan.Zero, Day).End);
    }

    [Fact]
    public void A_run_that_never_starts_ends_a_while_after_its_script()
    {
        // A touch would start the run (the start gate takes a press), so this run only opens and closes the menu.
        var result = Replay("# seed 5 size 540x960\n80 press OpenMenu\n120 press CloseMenu\n");
        Assert.Equal((ReplayEnd.ScriptEnd, 121 + RunReplay.Tail, 0), (result.End, result.Frames, result.Score));
    }
}
