/*
 * Checks what a death does to the run: the end screen, the best score, the falling world, the
 * request for an interstitial and the ways back into play. A death counts only after StartRun, so
 * the tests start a run, set the score by hand and call Die. After that they run about 30 frames
 * before pressing Restart, because the button does not answer at once.
 */
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class DeathTests
{
    [Fact]
    public void Die_before_the_start_does_nothing()
    {
        using var g = new TestGame();
        g.Frames(2);
        g.gm.Die();
        g.player.Died();
        Assert.False(g.player.dead);
        Assert.NotEqual("dead", g.player.sc!.currentState);
        // The call is still logged, although nothing else changes.
        Assert.Equal("DIED", g.lines[^1]);
        Assert.False(g.gm.dead);
        Assert.False(g.gm.EndScreen!.activeSelf);
        Assert.Equal(0, g.settings.GetInt("deathCount"));
    }

    [Fact]
    public void A_death_shows_the_end_screen_and_turns_the_world_into_a_fall()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        gm.score = 4;
        gm.Die();
        Assert.True(gm.dead);
        Assert.True(gm.EndScreen!.activeSelf);
        Assert.False(gm.GameScreen!.activeSelf);
        Assert.Equal("4", gm.EndScoreText!.text);
        Assert.Equal("new best", gm.BestScoreText!.text);
        Assert.Equal(4, g.settings.GetInt("HScore"));
        Assert.True(gm.you_died!.isOpen && gm.restart_btn!.isOpen && gm.new_best!.isOpen);
        Assert.True(gm.flash);
        Assert.Equal(1, gm.myCG!.alpha);
        // The beams turn into triggers while the player's own collider stays solid, so the body
        // falls through them. With its constraints lifted it can also spin, as checked 30 frames
        // later.
        Assert.All(g.scene.FindObjectsOfType<BoxCollider2D>().Where(b => b.name is "Left" or "Right" or "Platform"), b => Assert.True(b.isTrigger));
        Assert.False(g.body.GetComponent<Collider2D>()!.isTrigger);
        Assert.Equal(RigidbodyConstraints2D.None, g.body.constraints);
        var json = Assert.Single(g.runtime.analytics.All(), e => e.name == "new_best").json;
        // Spaces are removed so that the check does not depend on how the JSON is laid out.
        Assert.Equal("{\"score_id\":\"score\",\"value\":4}", json.Replace(" ", ""));

        g.Frames(30);
        // The flash fades from 1 to about half in 30 frames and must be gone after 70.
        Assert.InRange(gm.myCG.alpha, 0.4f, 0.6f);
        Assert.True(g.body.angularVelocity != 0, "the flame spins as it falls");
        g.Frames(40);
        Assert.Equal(0, gm.myCG.alpha);
        Assert.False(gm.flash);
    }

    /// <summary>
    /// A tie, 0 with 0 or 5 with 5, keeps the old best; only 3 against 2 is a new one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "best score: 0")]
    [InlineData(5, 5, "best score: 5")]
    [InlineData(9, 3, "best score: 9")]
    [InlineData(2, 3, "new best")]
    public void Only_a_strictly_higher_score_is_a_new_best(int best, int score, string text)
    {
        using var g = new TestGame();
        g.settings.SetInt("HScore", best);
        g.StartRun();
        g.gm.score = score;
        g.gm.Die();
        Assert.Equal(text, g.gm.BestScoreText!.text);
        // The best-score line opens at every death, new best or not.
        Assert.True(g.gm.new_best!.isOpen);
        Assert.Equal(Math.Max(best, score), g.settings.GetInt("HScore"));
        Assert.Equal(text == "new best" ? 1 : 0, g.runtime.analytics.All().Count(e => e.name == "new_best"));
    }

    [Fact]
    public void An_interstitial_is_asked_for_at_every_third_death_of_a_launch_only()
    {
        // The database lies in a folder on disk so that the second launch finds the death count of
        // the first.
        using var folder = new TempFolder();
        var log = new Log();
        var asked = new List<int>();
        void Launch(int deaths)
        {
            using var g = new TestGame(GameStore.Open(folder.path, GameIdentity.DatabaseFile, log), log: log);
            for (var i = 0; i < deaths; i++)
            {
                g.StartRun();
                g.gm.Die();
                // The request has to be the last line right after Die, so the log is read before
                // more frames add to it.
                if (g.lines[^1] == "Interstial Now") asked.Add(g.gm.deathCount);
                g.Frames(30);
                g.Press("Restart");
                g.Frames(1);
            }
        }
        Launch(7);
        Assert.Equal(new[] { 3, 6 }, asked);
        asked.Clear();
        // These are deaths 8 and 9 of the stored count. Nine is divisible by three, but it is only
        // the second death of this launch, so nothing is asked.
        Launch(2);
        Assert.Empty(asked);
        // The log is shared by both launches, so this total of 2 belongs to the first one alone.
        Assert.Equal(2, log.lines.Count(l => l == "INTERSTITIAL NOW"));
    }

    [Fact]
    public void Restart_clicks_and_reports_while_the_mode_switch_does_neither()
    {
        using var g = new TestGame();
        g.StartRun();
        g.gm.Die();
        g.Frames(30);
        g.Press("Restart");
        Assert.Contains("button_sound", g.lines);
        var restart = Assert.Single(g.runtime.analytics.All(), e => e.name == "restart");
        Assert.Contains("\"value\":\"restarted\"", restart.json.Replace(" ", ""));
        Assert.Contains($"\"user_id\":\"{g.gm.user_id}\"", restart.json.Replace(" ", ""));
        g.Frames(1);
        Assert.Equal("MainScene", g.scene.name);
        Assert.False(g.gm.dead);

        // Counted just before the mode switch, since the restart above has already logged its
        // click.
        var sounds = g.lines.Count(l => l == "button_sound");
        g.StartRun();
        g.gm.Die();
        g.Frames(30);
        g.Press("ChangeScene");
        g.Frames(1);
        Assert.Equal("LevelsScene", g.scene.name);
        Assert.Equal(sounds, g.lines.Count(l => l == "button_sound"));
        // Still the single event from the first restart: switching the mode reports none.
        Assert.Single(g.runtime.analytics.All(), e => e.name == "restart");
    }
}
