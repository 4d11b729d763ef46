/*
 * Drives sign-in, score submission, the leaderboard, the rating prompt and link opening. Most
 * tests run a headless game from ServiceGame.Start, press buttons by handler name and step frames
 * before they look, because answers and panels arrive with the clock. Two tests build
 * LocalGameServices alone and drain its dispatcher by hand. Results are read from log lines,
 * settings and the score database, and a test that spans two launches opens the same store for
 * both.
 */
using Orvan.Desktop.Services;
using Orvan.Game;

namespace Orvan.Tests.Services;

public class SocialAndRatingTests
{
    [Fact]
    public void Offline_sign_in_fails_quietly_and_a_new_best_is_kept_but_not_submitted()
    {
        using var g = ServiceGame.Start(offline: true);
        g.StartRun();
        Assert.Equal(1, g.Count("Sign-in failed..."));
        Assert.Equal(1, g.Count("Failed to authenticate"));
        Assert.False(g.gm.authenticated);
        g.gm.score = 5;
        g.gm.Die();
        g.Frames(40);
        g.Press("ShowLeaderboard");
        g.Frames(30);
        // The sound shows that the press was handled, so the missing leaderboard below comes from
        // the failed sign-in and not from a button that did nothing.
        Assert.Equal(1, g.Count("button_sound"));
        Assert.Null(g.runtime.gameServices!.leaderboard);
        Assert.Equal(5, g.settings.GetInt("HScore"));
        Assert.Empty(g.runtime.database.scores.TopScores(GameManager.leaderboard_highest_scores, 10));
        Assert.DoesNotContain(g.lines, l => l.StartsWith("Leaderboard update success"));
    }

    /// <summary>
    /// The stored best decides, and an equal score is not enough: with best 3 a score of 4 is filed
    /// once, with best 4 the same score is not filed at all.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1)]
    [InlineData(4, 4, 0)]
    public void Signed_in_only_a_strictly_higher_score_is_submitted_once(int best, int score, int submitted)
    {
        using var g = ServiceGame.Start();
        g.settings.SetInt("HScore", best);
        g.StartRun();
        Assert.Equal(1, g.Count("Signed in!"));
        Assert.Equal(1, g.Count("Authenticated, checking achievements"));
        Assert.True(g.gm.authenticated);
        g.gm.score = score;
        g.gm.Die();
        // Seconds rounds up to whole frames at 60 a second and adds one more, so the delayed
        // answer to the report has come before the log is read.
        g.Seconds(LocalGameServices.AnswerSeconds);
        Assert.Equal(submitted, g.Count("Leaderboard update success: True"));
        Assert.Equal(submitted, g.runtime.database.scores.TopScores(GameManager.leaderboard_highest_scores, 10).Count);

        g.Frames(40);
        g.Press("ShowLeaderboard");
        g.Frames(1);
        var rows = g.runtime.gameServices!.leaderboard!.sections.SelectMany(s => s.rows);
        // In the 4 against 4 case nothing was filed, so the overlay still opens but has no row of
        // the player's own.
        Assert.Equal(submitted, rows.Count(r => r.isLocalPlayer && r.score == score));
        Assert.True(g.scene.FindObjectOfType<LeaderboardOverlay>()!.panel!.activeSelf);
        g.Press("CloseLeaderboard");
        Assert.Null(g.runtime.gameServices.leaderboard);
    }

    /// <summary>The endless board, the day's and the level board each under its heading, in that order, even one alone.</summary>
    [Theory]
    [InlineData(false, "TODAY'S SHAFT | ann (you)")]
    [InlineData(true, "HIGHEST SCORES | bob | TODAY'S SHAFT | ann (you) | LEVELS | ann (you)")]
    public void The_leaderboard_names_each_board_it_shows(bool all, string shown)
    {
        using var g = ServiceGame.Start();
        var scores = g.runtime.database.scores;
        // Scores are filed level board first and endless board last, the reverse of the expected
        // text, so the order shown cannot come from the order of filing.
        if (all) scores.AddScore(LevelsScene.LevelBoardName, "ann", 4);
        scores.AddScore(DailySeed.Board(DailyRun.Today(g.runtime)), "ann", 11);
        if (all) scores.AddScore(GameManager.leaderboard_highest_scores, "bob", 7);
        g.StartRun();
        // No score is set for this run, so it files nothing: when all is false the endless heading
        // must stay away.
        g.gm.Die();
        g.Frames(40);
        g.Press("ShowLeaderboard");
        g.Frames(1);
        // Labels without text are dropped, which leaves the headings and player names in the order
        // the overlay holds them.
        var lines = g.scene.FindObjectOfType<LeaderboardOverlay>()!.names.Select(n => n.text).Where(t => t.Length > 0);
        Assert.Equal(shown, string.Join(" | ", lines));
    }

    [Fact]
    public void The_leaderboard_lists_each_players_best_with_the_players_own_row_marked()
    {
        var log = new Log();
        using var db = GameStore.InMemory(log);
        // Two players have two scores each, filed out of order: bob's 12 must beat his earlier 9
        // and ann's 8 her earlier 4, which puts cid's 7 third.
        foreach (var (who, score) in new[] { ("bob", 9), ("ann", 4), ("bob", 12), ("cid", 7), ("ann", 8) })
            db.scores.AddScore("b", who, score);
        var main = new MainThreadDispatcher();
        var services = new LocalGameServices(main, db.scores, log, new LocalProfile("ann"), offline: false);
        services.Initialize();
        services.Authenticate(true, _ => { });
        // The sign-in answer waits in the dispatcher, and no game loop runs here, so it must be
        // drained before the board is asked for.
        main.Drain(1, log);
        services.ShowLeaderboard("b");
        var rows = services.leaderboard!.sections[0].rows;
        Assert.Equal(["1 bob 12 False", "2 ann 8 True", "3 cid 7 False"], rows.Select(r => $"{r.rank} {r.player} {r.score} {r.isLocalPlayer}"));
    }

    [Fact]
    public void After_a_rename_the_players_scores_under_every_name_they_had_are_one_marked_row_under_the_new_name()
    {
        var log = new Log();
        // The store lies in a real folder because the names must outlive the closing of the
        // database; each block below closes it before the next one opens it.
        using var temp = new TempFolder();
        var folder = temp.path;
        // Scores from before names were noted: the account's, a chosen name's, other players'.
        using (var old = GameStore.Open(folder, "orvan.db", log))
            foreach (var (who, score) in new[] { ("bob", 9), ("ann", 4), ("zed", 15), ("bob", 12), ("cid", 7) })
                old.scores.AddScore("b", who, score);
        var chosen = "zed";
        // Plays one launch: signs in under the current chosen name, renames to kim, files a 3 and
        // returns the board as text. In the first launch ann's 4, zed's 15 and kim's 3 belong to
        // one player, so the row reads kim 15.
        string Shown(Database db)
        {
            var main = new MainThreadDispatcher();
            var services = new LocalGameServices(main, db.scores, log, new LocalProfile("ann"), offline: false, chosenName: () => chosen);
            services.Initialize();
            services.Authenticate(true, _ => { });
            main.Drain(1, log);
            // The service reads the name through the lambda, so this assignment is the rename,
            // made while the player is signed in.
            chosen = "kim";
            services.ReportScore(3, "b", _ => { });
            main.Drain(2, log);
            services.ShowLeaderboard("b");
            return string.Join(", ", services.leaderboard!.sections[0].rows.Select(r => $"{r.rank} {r.player} {r.score} {r.isLocalPlayer}"));
        }
        using (var db = GameStore.Open(folder, "orvan.db", log))
            Assert.Equal("1 kim 15 True, 2 bob 12 False, 3 cid 7 False", Shown(db));
        // The next launch still knows the names, and the scores themselves are as they were filed.
        chosen = "kim";
        // This launch starts as kim and never uses zed, so the link to zed's 15 can come only from
        // what the first launch stored.
        using (var db = GameStore.Open(folder, "orvan.db", log))
        {
            Assert.Equal("1 kim 15 True, 2 bob 12 False, 3 cid 7 False", Shown(db));
            // The raw query still lists each name by its own best, 15, 12, 7, 4 and 3, so the
            // merging happens when the board is shown and no filed score is rewritten.
            Assert.Equal(["zed", "bob", "cid", "ann", "kim"], db.scores.BestPerPlayer("b", 10).Select(r => r.player));
        }
    }

    /// <summary>
    /// Stores the death count before the test steps any frame, so a test can begin just short of
    /// the tenth death.
    /// </summary>
    static TestGame RatingGame(int counted, Database? db = null)
    {
        var g = ServiceGame.Start(db);
        g.settings.SetInt("RatingDeaths", counted);
        return g;
    }

    /// <summary>
    /// Waits 1.1 seconds, at least 67 frames, to get past the one-second delay between the death
    /// and the panel.
    /// </summary>
    static void DieAndWait(TestGame g)
    {
        g.StartRun();
        g.gm.Die();
        g.Seconds(1.1);
    }

    /// <summary>
    /// Gives null once the prompt is gone for good, which is how the tests tell an ended prompt
    /// from one whose panel is merely hidden.
    /// </summary>
    static RatingManager? Prompt(TestGame g) => g.scene.FindObjectOfType<RatingManager>();

    [Fact]
    public void The_panel_shows_a_second_after_the_tenth_counted_death_and_stars_choose_the_answer()
    {
        // Starting from 8, the first death makes 9 and leaves the panel hidden; the second makes
        // 10 and shows it.
        using var g = RatingGame(8);
        DieAndWait(g);
        Assert.False(Prompt(g)!.RateUsPanel!.activeSelf);
        Assert.Equal(1, g.Count("screenshot: no screen to capture in a headless run"));
        g.Frames(40);
        g.Press("Restart");
        g.Frames(1);
        DieAndWait(g);
        Assert.Equal(10, g.settings.GetInt("RatingDeaths"));
        Assert.True(Prompt(g)!.RateUsPanel!.activeSelf);
        var click = g.scene.FindObjectOfType<ButtonClick>()!;
        // Low and high ratings alternate so that each press has to switch both buttons over; three
        // stars or fewer offer the email, four or more the store.
        foreach (var (stars, rate, email) in new[] { (2, false, true), (4, true, false), (3, false, true), (5, true, false) })
        {
            g.Press("Rate", stars.ToString());
            Assert.Equal((rate, email), (click.RateButton!.activeSelf, click.EmailButton!.activeSelf));
        }
    }

    /// <summary>
    /// Later sets the count back to 0 and leaves Rated at 0, so the prompt can return; the other
    /// answers store Rated as 1 and leave the count at 10.
    /// </summary>
    [Theory]
    [InlineData("Later", 0, 0, null)]
    [InlineData("Never", 1, 10, null)]
    [InlineData("RateUs", 1, 10, ServiceLinks.WebStore)]
    [InlineData("EmailUs", 1, 10, "mailto:" + ServiceLinks.Email + "?subject=Orvan Game Bad Review")]
    public void Each_answer_is_stored_and_a_final_one_ends_the_prompt(string answer, int rated, int counted, string? url)
    {
        var log = new Log();
        using var db = GameStore.InMemory(log);
        var opened = new List<string>();
        using (var g = ServiceGame.Start(db, opened: opened))
        {
            g.settings.SetInt("RatingDeaths", 10);
            g.Frames(2);
            Assert.True(Prompt(g)!.RateUsPanel!.activeSelf);
            // The email button shows only for a low rating, so that case presses one star first
            // and the others press five.
            g.Press("Rate", answer == "EmailUs" ? "1" : "5");
            g.Press(answer);
            g.Frames(1);
            Assert.Equal(rated, g.settings.GetInt("Rated"));
            Assert.Equal(counted, g.settings.GetInt("RatingDeaths"));
            Assert.Equal(rated == 1, Prompt(g) == null);
            Assert.Null(g.scene.FindObjectOfType<ButtonClick>());
        }
        // A second launch on the same database shows that the answer was stored. It is not given
        // the opened list, so the addresses checked at the end come from the first launch.
        using var next = ServiceGame.Start(db, log: log);
        next.Frames(2);
        Assert.Equal(rated == 1, Prompt(next) == null);
        Assert.Equal(url == null ? [] : [url], opened);
    }

    [Fact]
    public void The_menus_rate_button_ends_the_prompt_and_opens_the_web_store()
    {
        var opened = new List<string>();
        using var g = ServiceGame.Start(opened: opened);
        g.Frames(70);
        g.Press("OpenMenu");
        g.Frames(30);
        g.Press("RateUs");
        Assert.Equal(1, g.settings.GetInt("Rated"));
        Assert.Equal([ServiceLinks.WebStore], opened);
    }

    /// <summary>
    /// The scheme decides: https and mailto addresses are passed on unchanged, others are logged as
    /// an error and never reach the callback. Either way exactly one line is logged.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", "[error] open: refused javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", "[error] open: refused file:///etc/passwd", false)]
    [InlineData("https://orvan.game/privacy", "open: https://orvan.game/privacy", true)]
    [InlineData("mailto:hello@orvan.game?subject=Orvan Game Bad Review", "open: mailto:hello@orvan.game?subject=Orvan Game Bad Review", true)]
    public void Only_web_and_mail_links_reach_the_desktop(string url, string line, bool handed)
    {
        var log = new Log();
        var opened = new List<string>();
        // The callback takes the desktop's place and records the address, so the test opens
        // nothing.
        LinkOpener.Open(url, log, u =>
        {
            opened.Add(u);
            return true;
        });
        Assert.Equal(line, Assert.Single(log.lines));
        Assert.Equal(handed ? [url] : [], opened);
    }
}
