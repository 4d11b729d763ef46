/*
 * Checks the verify command, which replays a run's script and ranks or refuses it. One test lets
 * an autopilot play until two runs are kept, then verifies each at its true score and at one point
 * more. The other feeds it short handmade scripts that are refused for their content. The exit
 * code tells the outcomes apart: 0 for ranked, 1 for refused, 2 for a call without a script file.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Runs;
using Orvan.Game;

namespace Orvan.Tests.Desktop.Runs;

/// <summary>Runs made from the command line by a modelled player, and checked without a server as the server checks them.</summary>
public class RunsVerifyTests : IDisposable
{
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    static (int code, string output) Verify(params string[] args)
    {
        var output = new StringWriter();
        // Output and errors share one writer, so a message is seen whichever of the two it was
        // written to.
        var code = RunsCommand.Run(["verify", .. args], output, output);
        return (code, output.ToString().Trim());
    }

    [Fact]
    public void A_headless_human_autopilot_dies_its_runs_are_kept_and_verify_ranks_them_at_their_score()
    {
        var parsed = CommandLine.Parse(["--headless", "--autopilot", "human:2", "--seed", "11", "--data-dir", fx.Folder("a")]);
        Assert.True(parsed.options != null, parsed.error);
        Assert.Equal(HumanSkill.Intermediate, parsed.options!.pilotSkill);
        var kept = new List<KeptRun>();
        using (var s = new GameSession(parsed.options with { adsFill = false }, clock: () => RunFixture.Now, echo: false))
        {
            // The frame limit ends the loop if the pilot does not die twice; the count check below
            // then fails.
            while (kept.Count < 2 && s.frame < 60_000)
            {
                s.Step();
                // KeptRun can give the same id on several frames, so an id already in the list is
                // passed over.
                if (s.runs!.KeptRun(s.runtime.scene!) is { } id && kept.All(k => k.id != id)) kept.Add(s.runtime.database.runs.Get(id)!);
            }
        }
        Assert.Equal(2, kept.Count);
        foreach (var run in kept)
        {
            var file = Path.Combine(fx.dir, $"run{run.id}.txt");
            File.WriteAllText(file, run.script);
            // Only the text before " (" is compared; the details in brackets are left open.
            Assert.Equal((0, $"ranked on endless with {run.score}"), (Verify(file).code, Verify(file).output.Split(" (")[0]));
            var (code, output) = Verify(file, "--score", $"{run.score + 1}");
            Assert.Equal((1, $"refused: the replay scores {run.score}, the run claims {run.score + 1}"), (code, output.Split(" (")[0]));
        }
    }

    [Fact]
    public void Verify_refuses_what_the_server_refuses_before_a_replay()
    {
        // Carries the current simulation version, so a script built on it is refused for its own
        // flaw and not for its version. The third case leaves that line out on purpose.
        var header = $"# seed 5 size 540x960\n# version {Orvan.Game.Replay.SimulationVersion.Current}\n";
        var cases = new (string script, string[] args, string output)[]
        {
            (header + "3 press Tap\n# a\0b\n", [], "refused (400): the script holds the control character U+0000"),
            (header + "3 press Tap\n400 press Restart\n", [], "refused (400): a run ends at its first death"),
            ("# seed 5 size 540x960\n3 press Tap\n", [], "refused (422): the run was recorded by simulation version (none)"),
            (header + "3 press Tap\n", ["--board", $"daily-{RunFixture.Day:yyyy-MM-dd}"], $"refused (422): seed 5 is not the seed of daily-{RunFixture.Day:yyyy-MM-dd}"),
        };
        foreach (var (script, args, expected) in cases)
        {
            var file = Path.Combine(fx.dir, "case.txt");
            File.WriteAllText(file, script);
            var (code, output) = Verify([file, .. args]);
            Assert.Equal(1, code);
            Assert.StartsWith(expected, output);
        }
        Assert.Equal(2, Verify("--board", "endless").code);
    }
}
