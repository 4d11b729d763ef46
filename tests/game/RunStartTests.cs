/*
 * Exercises the start of a run and what a launch reads or makes: the start lock, the score label,
 * the user identifier, the centre row and the stored skin. Each test builds its own TestGame,
 * steps it by frames, then reads the game manager, the settings and the log lines. Where start-up
 * has to see a setting, the test writes it before the first frame, because later writes come after
 * the value has been read.
 */
using Orvan.Game;
using Orvan.Game.Replay;

namespace Orvan.Tests.Game;

public class RunStartTests
{
    [Fact]
    public void A_tap_during_the_lock_starts_the_run_one_frame_after_the_lock_ends()
    {
        using var g = new TestGame();
        g.Frames(10);
        g.Press("Tap");
        // The ten frames already stepped are added, so the range below counts from launch and not
        // from the tap.
        var lockEnds = g.FramesUntil(() => g.gm.canStart) + 10;
        Assert.InRange(lockEnds, 59, 62);
        Assert.False(g.gm.justStarted);

        // The start takes two frames. The first sets justStarted, swaps the title for the score
        // and hides the banner; the second sets both started flags and clears justStarted.
        g.Frames(1);
        Assert.True(g.gm.justStarted);
        Assert.False(g.player.started);
        Assert.False(g.gm.started);
        Assert.False(g.gm.GameName!.isOpen);
        Assert.True(g.gm.ScoreAnim!.isOpen);
        Assert.Contains("HIDE BANNER", g.lines);

        g.Frames(1);
        Assert.True(g.player.started);
        Assert.True(g.gm.started);
        Assert.False(g.gm.justStarted);
    }

    [Fact]
    public void Taps_after_the_start_change_nothing_and_the_score_label_waits_for_the_run()
    {
        using var g = new TestGame();
        g.Frames(1);
        g.gm.score = 5;
        g.gm.coins = 12;
        g.Frames(1);
        // Before the run the score label stays at "0" although the score is 5, while the coin text
        // and the stored coins follow within a frame.
        Assert.Equal("0", g.gm.ScoreText!.text);
        Assert.Equal("12", g.gm.coinText!.GetComponent<Text>()!.text);
        Assert.Equal(12, g.settings.GetInt("coins"));

        g.StartRun();
        g.Frames(1);
        Assert.Equal("5", g.gm.ScoreText.text);
        var banners = g.lines.Count(l => l == "HIDE BANNER");
        g.gm.Tap();
        g.Frames(5);
        Assert.Equal(banners, g.lines.Count(l => l == "HIDE BANNER"));
        Assert.True(g.player.started);
    }

    [Fact]
    public void The_first_launch_makes_a_twelve_character_identifier_once_and_later_launches_read_it()
    {
        var log = new Log();
        var db = GameStore.InMemory(log);
        using var g = new TestGame(db, log: log);
        g.Frames(3);
        // From "here" on, the log alternates "nope" with the character drawn: entries 1, 3 to 23
        // are "nope" and entries 2, 4 to 24 spell the identifier.
        var first = g.lines.SkipWhile(l => l != "here").ToList();
        Assert.Single(g.lines, "here");
        Assert.Equal(12, first.Count(l => l == "nope"));
        for (var i = 0; i < 12; i++) Assert.Equal("nope", first[1 + 2 * i]);
        var id = g.settings.GetString("userid");
        Assert.Matches("^[a-z0-9]{12}$", id);
        Assert.Equal(string.Concat(Enumerable.Range(0, 12).Select(i => first[2 + 2 * i])), id);
        Assert.Equal(id, g.gm.user_id);

        // The reload runs start-up again with the identifier already stored, so no second "here"
        // may appear.
        g.runtime.sceneManager.LoadScene("MainScene");
        g.Frames(2);
        Assert.Single(g.lines, "here");
        Assert.Equal(id, g.gm.user_id);
    }

    [Fact]
    public void The_centre_row_is_halved_in_whole_pixels()
    {
        // An odd height tells the two roundings apart: 1919 / 2 is 959 in whole pixels and 959.5
        // otherwise.
        using var g = new TestGame(width: 1080, height: 1919);
        g.Frames(1);
        var cam = g.runtime.mainCamera!;
        Assert.Equal(cam.ScreenToWorldPoint(new System.Numerics.Vector3(0, 959, 10)).Y, g.gm.middle);
        Assert.NotEqual(cam.ScreenToWorldPoint(new System.Numerics.Vector3(0, 959.5f, 10)).Y, g.gm.middle);
        Assert.Equal(g.gm.topConstraint - g.gm.middle, g.gm.diff);
    }

    [Fact]
    public void Quitting_erases_the_death_count()
    {
        var log = new Log();
        var db = GameStore.InMemory(log);
        var g = new TestGame(db, log: log);
        g.Frames(2);
        g.settings.SetInt("deathCount", 2);
        g.runtime.Quit();
        Assert.False(db.settings.HasKey("deathCount"));
        Assert.Equal("deleting Death Count: 0", g.lines[^1]);
    }

    [Theory]
    [InlineData(null, "1")]
    [InlineData("3", "3")]
    [InlineData("8", "8")]
    [InlineData("gone", "1")]
    public void The_stored_skin_is_the_flame_at_start_up(string? stored, string shown)
    {
        using var g = new TestGame();
        // Null leaves the key unset and "gone" matches no skin; both cases must end at skin "1".
        if (stored != null) g.settings.SetString("active_item", stored);
        g.Frames(2);
        Assert.Equal(shown, g.body.gameObject.name);
        Assert.True(g.body.gameObject.activeInHierarchy);
        Assert.Single(g.player.gameObject.transform.children, c => c.gameObject.activeSelf && c.gameObject.name != Skins.KeptChild);
    }

    [Fact]
    public void A_skin_stored_as_a_number_reads_as_the_first_skin_and_the_log_names_it()
    {
        // The type mismatch is logged as an error, so it has to be announced here or the host
        // would fail the test.
        using var g = new TestGame(expectedErrors: ["'active_item'"]);
        g.settings.SetInt("active_item", 3);
        Assert.Equal("1", StartValues.From(g.settings)["active_item"]);
        Assert.Single(g.lines, l => l.EndsWith("settings key 'active_item' holds an int where a string was expected; reading it as \"1\"", StringComparison.Ordinal));
    }
}
