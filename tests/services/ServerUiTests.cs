/*
 * Checks the name entry and the leaderboard, first in a session with no score server and then in
 * games given a StillScoreServer whose answers the test sets. The first test walks through the
 * interface from the name to the board after a death. The others share SharedAfterADeath, which
 * leaves the leaderboard with SHARED just pressed, and read its text after stepping a frame.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Services;

public sealed class ServerUiTests : IDisposable
{
    /// <summary>
    /// Holds the session's saved data; Dispose deletes it with all its contents once the test is
    /// over.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("orvan-noserver-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Without_a_server_the_chosen_name_is_the_local_board_s_and_there_is_no_shared_board()
    {
        using var s = new GameSession(new LaunchOptions { dataDir = folder, headless = true, seed = 3, seedSource = SeedSource.Option, adsFill = false }, echo: false);
        void Steps(int n)
        {
            for (var i = 0; i < n; i++) s.Step();
        }
        Steps(90);
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.OpenMenu)));
        Steps(40);
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.OpenName)));
        var entry = s.runtime.scene!.FindObjectOfType<NameEntry>()!;
        Assert.Equal("letters, digits, spaces and signs, up to 16", entry.hint!.text);
        // Goes in one letter at a time, as from a keyboard.
        foreach (var c in "Zed") entry.Type(c.ToString());
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.ConfirmName)));
        // The name is saved under the server's key even though this session has no server.
        Assert.Equal("Zed", s.runtime.settings.GetString(Keys.ServerName, ""));
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.CloseMenu)));
        Steps(40);
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.Tap)));
        var gm = s.runtime.scene.FindObjectOfType<GameManager>()!;
        Steps(5);
        // Set by hand, so the run ends with a score without having to be played.
        gm.score = 4;
        gm.Die();
        // The leaderboard button is pressed only once the end screen's grace is over, with thirty
        // frames to spare.
        Steps(RestartGrace.Frames + 30);
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.ShowLeaderboard)));
        Steps(40);
        var board = s.runtime.scene.FindObjectOfType<LeaderboardOverlay>()!;
        var lines = board.names.Select(n => n.text).ToList();
        Assert.Contains("TODAY'S SHAFT", lines);
        // The position is used again below: names and marks run side by side, so the same index
        // gives the mark of the player's own row. IndexOf gives -1 if the name is missing, and the
        // failure then prints every line.
        var own = lines.IndexOf("Zed (you)");
        Assert.True(own >= 0, string.Join(" | ", lines));
        Assert.True(board.marks[own].enabled);
        // Without a server the button to the shared board is not offered.
        Assert.Null(s.runtime.ui.VisibleButton(nameof(ButtonOperation.ShowShared)));
        Assert.Null(s.runtime.scoreServer);
    }

    /// <summary>A run died, then the leaderboard opened from its end screen and SHARED pressed.</summary>
    static LeaderboardOverlay SharedAfterADeath(TestGame g)
    {
        g.Frames(70);
        g.StartRun();
        g.Frames(2);
        g.player.Died();
        g.Frames(RestartGrace.Frames);
        g.Press("ShowLeaderboard");
        g.Frames(2);
        g.Press("ShowShared");
        // No frame has been stepped since SHARED was pressed, so a caller steps one before reading
        // the board.
        return g.scene.FindObjectOfType<LeaderboardOverlay>()!;
    }

    /// <summary>SHARED pressed again after "server unreachable" asks the server afresh, as opening the leaderboard does.</summary>
    [Fact]
    public void Shared_pressed_again_looks_at_a_server_that_has_come_back()
    {
        var server = new StillScoreServer { endless = SharedBoard.Unreachable };
        using var g = ServiceGame.Start(server: server);
        var board = SharedAfterADeath(g);
        g.Frames(1);
        Assert.Contains("server unreachable", board.names.Select(n => n.text));

        // Runs when the game asks the server to refresh, and only then makes both boards ready. Bo
        // can therefore appear only if the second press really asked again.
        server.refreshed = () => server.endless = server.daily = new SharedBoard(SharedBoardState.Ready, [new SharedRow(1, "Bo", 12, 7, false)], true);
        g.Press("ShowShared");
        g.Frames(1);
        var lines = board.names.Select(n => n.text).ToList();
        Assert.DoesNotContain("server unreachable", lines);
        Assert.Contains("Bo", lines);
    }

    [Fact]
    public void Every_line_of_the_shared_leaderboard_and_every_news_of_a_run_is_in_every_language()
    {
        var server = new StillScoreServer();
        using var g = ServiceGame.Start(server: server);
        var board = SharedAfterADeath(g);
        var shown = new HashSet<string>();
        // Goes through every state of the enum, so a state added later is checked as well.
        foreach (var state in Enum.GetValues<RunNewsState>())
        {
            server.latestRun = new RunNews(31, state, 12, "internal error");
            g.Frames(1);
            // Texts without a letter, such as plain numbers, have nothing to translate and are
            // left out.
            shown.UnionWith(board.names.Select(n => n.text).Append(board.news!.text).Where(t => t.Any(char.IsLetter)));
        }
        // These two lines must have been seen, or the check below could pass on too small a set.
        Assert.Contains("loading...", shown);
        Assert.Contains("server unreachable", shown);
        // The first language is skipped, as its lines are the source text. In the others, a line
        // that comes back unchanged counts as untranslated and is listed with the language's code.
        var english = Languages.All.Skip(1).SelectMany(l => shown.Where(t => Translator.For(l).Translate(t) == t).Select(t => $"{l.code}: {t}")).ToList();
        Assert.True(english.Count == 0, string.Join("\n", english));
    }
}
