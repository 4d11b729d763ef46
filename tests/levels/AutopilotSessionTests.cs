/*
 * Runs whole game sessions in which the autopilot clears a document of three short levels, and
 * checks what is left in the log, the settings and the database of runs. Both tests build their
 * session from Options, step it until a level condition or a frame cap is met, and have an
 * ErrorWatch check the log.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Levels;

/// <summary>The autopilot in level mode as the program runs it: through its session, with house ads and the keeper of runs.</summary>
public sealed class AutopilotSessionTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The name picks a data folder of its own within the test's temporary folder, so stored coins
    /// and runs do not mix. The fixed seed keeps the session's random choices the same from one
    /// execution to the next.
    /// </summary>
    LaunchOptions Options(string name) => new()
    {
        dataDir = folder.Sub(name),
        headless = true,
        scene = StartScene.LevelsScene,
        seed = 77,
        seedSource = SeedSource.Option,
        autopilot = true,
        levelDocument = LevelFixture.Doc(3, 3, "<coins>10</coins>"),
    };

    [Fact]
    public void The_autopilot_plays_every_level_through_the_session_closes_the_interstitial_and_starts_over()
    {
        using var session = new GameSession(Options("pilot"), echo: false);
        var errors = new ErrorWatch(session.log);
        var reached = new HashSet<int>();
        var startedOver = false;
        while (session.frame < 9000 && !startedOver)
        {
            session.Step();
            var lm = session.runtime.scene!.FindObjectOfType<LevelManager>()!;
            // Level 0 is also where the session begins, so it counts as starting over only once
            // level index 2 has been seen.
            startedOver = reached.Contains(2) && lm.activeLevel == 0;
            reached.Add(lm.activeLevel);
        }
        errors.Verify();
        Assert.True(startedOver, $"the autopilot should clear all three levels and start over, reached {string.Join(",", reached)}");
        // The third end of the launch showed an interstitial, which the autopilot closed to go on.
        Assert.Contains("INTERSTITIAL NOW", session.log.lines);
        // Three levels at 10 coins each, with nothing else added to the purse.
        Assert.Equal(30, session.runtime.settings.GetInt(Keys.Coins, 0));
        Assert.Equal(3, session.runtime.database.runs.All().Count);
    }

    [Fact]
    public void A_press_the_keeper_cannot_record_is_one_error_line_and_that_run_is_not_kept()
    {
        using var session = new GameSession(Options("unrecordable"), echo: false);
        var errors = new ErrorWatch(session.log, ["runs: this run is not kept"]);
        session.Step();
        // The press goes straight to the keeper while the first level is being played. The loops
        // below then wait for the stored level and the one in the scene to reach 2, so two runs
        // have ended by the time the database is read.
        session.runs!.Press(session.frame, ButtonOperation.CloseCoinsPanel, null);
        while (session.runtime.settings.GetInt(Keys.Level, 0) < 2 && session.frame < 6000) session.Step();
        while (session.runtime.scene!.FindObjectOfType<LevelManager>()!.activeLevel < 2 && session.frame < 6000) session.Step();
        errors.Verify();
        Assert.Single(session.log.lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // The first level's run was dropped; the second one was kept.
        Assert.Single(session.runtime.database.runs.All());
    }
}
