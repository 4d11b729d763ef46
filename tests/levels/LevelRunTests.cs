/*
 * Plays single levels from the start screen to success, death or quitting, and checks the labels,
 * ground, beams, camera and stored index along the way. Each test opens its own game on a small
 * document, with storedLevel choosing the index to start at. Some fly the flame with Hold and
 * Release; others set the score, move the flame or call a beam's HandlePass directly, which skips
 * the flight but still needs StartRun first. Beam n stands at height 3.5 * n - 1, so the first
 * three are at 2.5, 6 and 9.5.
 */
using Orvan.Game;
using Orvan.Game.Art;
using static Orvan.Tests.Levels.LevelFixture;

namespace Orvan.Tests.Levels;

public class LevelRunTests
{
    [Fact]
    public void A_tap_in_the_first_second_starts_the_run_right_after_it_without_another_tap()
    {
        using var g = Open(Doc(2, 10));
        g.Frames(2);
        g.Press("Tap");
        var waited = g.FramesUntil(() => g.player.started);
        // FramesUntil returns the frames it ran, and the 2 before the tap are added. The start
        // must come just after one second, 60 frames, however early the tap was.
        Assert.InRange(waited + 2, 60, 63);
        Assert.True(g.Lm().started);
    }

    /// <summary>
    /// Index 0 of three has a level after it. Index 2 is the last, so the second label and the log
    /// line both say "end".
    /// </summary>
    [Theory]
    [InlineData(0, "1", "2", "next")]
    [InlineData(2, "3", "end", "end")]
    public void The_bar_labels_name_this_level_and_the_next_or_the_end(int stored, string lvl1, string lvl2, string line)
    {
        using var g = Open(Doc(3, 7), stored);
        g.Frames(1);
        var lm = g.Lm();
        Assert.Equal((lvl1, lvl2), (lm.lvl1!.text, lm.lvl2!.text));
        Assert.Contains(line, g.lines);
        Assert.Equal($"L{stored + 1}", lm.title!.text);
    }

    /// <summary>
    /// Without an element of its own the level takes its goal, 12, as the period; with one, the 4
    /// given there wins.
    /// </summary>
    [Theory]
    [InlineData("", 12)]
    [InlineData("<backgroundchangeevery>4</backgroundchangeevery>", 4)]
    public void The_theme_period_is_the_levels_own_or_else_its_goal(string extra, int period)
    {
        using var g = Open(Doc(2, 12, extra));
        g.Frames(1);
        Assert.Equal(period, g.Lm().ChangeBgEvery);
    }

    [Fact]
    public void Ground_0_keeps_the_shimmering_ground_and_ground_2_lays_a_still_one()
    {
        using var plain = Open(Doc((5, ""), (5, "<ground>2</ground>")));
        plain.Frames(30);
        Assert.All(plain.Lm().ground_containers, piece =>
        {
            // The animation may be at any of its frames by now, so it is enough that the sprite is
            // one of them. The still ground below must be one exact sprite.
            Assert.Contains(piece.sprite, LevelArt.groundShimmer);
            Assert.True(piece.GetComponent<SpriteAnimator>()!.enabled);
        });

        using var laid = Open(Doc((5, ""), (5, "<ground>2</ground>")), storedLevel: 1);
        laid.Frames(30);
        // Assert.All passes on an empty list, so the count has to be checked as well.
        Assert.Equal(2, laid.Lm().ground_containers.Count);
        Assert.All(laid.Lm().ground_containers, piece =>
        {
            Assert.Same(LevelArt.grounds[2], piece.sprite);
            Assert.False(piece.GetComponent<SpriteAnimator>()!.enabled);
        });
    }

    [Fact]
    public void A_goal_of_0_counts_as_reached_at_once_but_shows_no_success_screen()
    {
        using var g = Open(Doc(2, 0));
        g.Frames(1);
        var lm = g.Lm();
        // Both flags are set in the first frame, before any run. With the menu already marked as
        // shown, the run that follows brings up neither confetti nor next button, and the stored
        // index stays 0.
        Assert.True(lm.succeeded);
        Assert.True(lm.shownSuccessMenu);
        Assert.Equal(1, lm.slider!.value);
        g.StartRun();
        g.Frames(5);
        Assert.False(lm.confetti!.activeSelf);
        Assert.False(lm.nextButton!.activeSelf);
        Assert.Equal(0, g.settings.GetInt(Keys.Level));
    }

    [Fact]
    public void The_bar_follows_the_flame_from_its_start_towards_the_goal_beam()
    {
        using var g = Open(Doc(2, 4));
        g.StartRun();
        var lm = g.Lm();
        var start = g.body.transform.position.Y;
        // The goal beam is the fourth, at 4 * 3.5 - 1 = 13. The flame is put halfway between its
        // start and 13, so the bar should read about 0.5; the range allows for movement during the
        // frame.
        g.body.transform.position = g.body.transform.position with { Y = start + (4 * 3.5f - 1 - start) / 2 };
        g.Frames(1);
        Assert.InRange(lm.slider!.value, 0.45f, 0.55f);
    }

    [Fact]
    public void Completing_level_3_of_5_stores_level_index_3_and_the_next_button_plays_level_4()
    {
        using var g = Open(Doc(5, 6), storedLevel: 2);
        g.Complete();
        var lm = g.Lm();
        Assert.Equal(3, g.settings.GetInt(Keys.Level));
        Assert.True(lm.confetti!.activeSelf);
        Assert.True(lm.nextButton!.activeSelf);
        Assert.False(lm.finishedGame!.activeSelf);
        Assert.False(g.gm.player!.gameObject.activeSelf);
        // A success adds to this count too, not just a death.
        Assert.Equal(1, g.settings.GetInt(Keys.DeathCount));
        g.Frames(40);
        g.Press("Restart");
        g.Frames(2);
        Assert.Equal(3, g.Lm().activeLevel);
        Assert.Equal("L4", g.Lm().title!.text);
    }

    [Fact]
    public void The_last_level_keeps_its_index_shows_the_finished_screen_and_start_over_goes_back_to_level_1()
    {
        using var g = Open(Doc(5, 6), storedLevel: 4);
        g.Complete();
        var lm = g.Lm();
        // Index 4 is the last of five, so it is not raised to 5, which no level has.
        Assert.Equal(4, g.settings.GetInt(Keys.Level));
        Assert.False(lm.nextButton!.activeSelf);
        Assert.True(lm.finishedGame!.activeSelf);
        g.Frames(40);
        g.Press("RestartGame");
        // The index is reset by the press itself; the two frames after it are for the scene to
        // load again.
        Assert.Equal(0, g.settings.GetInt(Keys.Level));
        g.Frames(2);
        Assert.Equal(0, g.Lm().activeLevel);
    }

    [Fact]
    public void A_death_keeps_the_level_and_restart_replays_it()
    {
        using var g = Open(Doc(3, 6), storedLevel: 1);
        g.StartRun();
        g.Lm().score = 2;
        g.player.Died();
        Assert.True(g.Lm().dead);
        Assert.True(g.gm.EndScreen!.activeSelf);
        Assert.Equal("2", g.gm.EndScoreText!.text);
        Assert.Equal(1, g.settings.GetInt(Keys.Level));
        g.Frames(40);
        g.Press("Restart");
        g.Frames(2);
        Assert.Equal(1, g.Lm().activeLevel);
    }

    [Fact]
    public void A_death_before_the_start_changes_nothing()
    {
        using var g = Open(Doc(3, 6));
        g.Frames(3);
        // Tries both ways a death can arrive, through the player and straight at the level
        // controller. Before the run has started, both must be ignored.
        g.player.Died();
        g.Lm().Die();
        Assert.False(g.Lm().dead);
        Assert.False(g.gm.EndScreen!.activeSelf);
        Assert.Equal(0, g.settings.GetInt(Keys.DeathCount));
    }

    [Fact]
    public void After_a_level_death_the_camera_does_not_drop_after_the_falling_flame()
    {
        using var g = Open(Doc(3, 30));
        g.StartRun();
        g.Hold();
        // Climbs first, so that the camera has a height to lose. At its starting place the check
        // would prove little.
        g.FramesUntil(() => g.gm.camera!.transform.position.Y > 3, 600);
        g.Release();
        var high = g.gm.camera!.transform.position.Y;
        g.player.Died();
        var lowest = high;
        for (var i = 0; i < 120; i++)
        {
            g.Frames(1);
            // Sampled every frame, because a dip that recovered before the end would otherwise go
            // unseen.
            lowest = Math.Min(lowest, g.gm.camera!.transform.position.Y);
        }
        Assert.True(lowest >= high, $"the camera fell from {high} to {lowest}");
        Assert.Equal(0, g.gm.SkyCam!.transform.position.Y);
    }

    [Fact]
    public void Passing_beams_retires_the_one_three_below_by_the_score()
    {
        using var g = Open(Doc(2, 30));
        g.StartRun();
        var lm = g.Lm();
        var flame = g.PlayerCollider();
        for (var passed = 0; passed < 4; passed++)
        {
            // Takes the lowest beam not yet scored and reports the pass with the player's own
            // collider, so the score rises without any flying.
            var next = g.scene.FindObjectsOfType<Platforms>().Where(b => !b.scored).OrderBy(b => b.transform.position.Y).First();
            next.HandlePass(flame);
            g.Frames(1);
        }
        Assert.Equal(4, lm.score);
        var heights = g.scene.FindObjectsOfType<Platforms>().Select(b => b.transform.position.Y).ToArray();
        // A score of 4 retires beam 4 - 3 = 1, the one at 2.5, while the second, at 6, is still in
        // play.
        Assert.DoesNotContain(2.5f, heights);
        Assert.Contains(6f, heights);
        // A retired beam is switched off but stays in all_platforms, where a death can find it
        // again.
        Assert.Contains(lm.all_platforms, b => b.transform.position.Y == 2.5f && !b.gameObject.activeSelf);
        // The third beam stands at 9.5 and each of the four passes places one more, 3.5 higher, so
        // the last is at 23.5.
        Assert.Equal(9.5f + 4 * 3.5f, lm.previousSpawn);
    }

    [Fact]
    public void Beams_slide_at_the_levels_speed_and_stand_still_without_one()
    {
        using var still = Open(Doc(2, 10));
        still.Frames(20);
        Assert.All(still.scene.FindObjectsOfType<Platforms>(), b => Assert.Equal(0, b.transform.position.X));

        using var sliding = Open(Doc(2, 10, "<beamspeed>0.02</beamspeed>"));
        sliding.Frames(20);
        // Heading for the left end first, 0.02 a frame.
        Assert.All(sliding.scene.FindObjectsOfType<Platforms>(), b => Assert.InRange(b.transform.position.X, -0.41f, -0.37f));
    }

    [Fact]
    public void A_level_shows_its_starting_theme_from_the_first_frame()
    {
        using var g = Open(Doc(2, 10, "<background>2</background>"));
        g.Frames(1);
        var theme = g.Lm().backgrounds[2];
        Assert.Equal(theme.color, g.gm.SkyCam!.GetComponent<Camera>()!.backgroundColor);
        Assert.All(g.scene.FindObjectsOfType<Platforms>(), b => Assert.Same(theme.beams, b.GetComponentInChildren<SpriteRenderer>()!.sprite));
    }

    [Fact]
    public void Quitting_erases_the_launchs_death_count()
    {
        using var g = Open(Doc(2, 10));
        g.StartRun();
        g.player.Died();
        Assert.Equal(1, g.settings.GetInt(Keys.DeathCount));
        g.runtime.Quit();
        // The key is removed rather than set to 0, so the next launch starts counting afresh.
        Assert.False(g.settings.HasKey(Keys.DeathCount));
        Assert.Contains("deleting Death Count: 0", g.lines);
    }
}
