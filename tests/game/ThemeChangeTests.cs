/*
 * Follows the change of theme: what triggers it, what it does to spawning, and which objects take
 * the new look. A block ends at ten beams, and spawning then waits until the flame is above
 * topConstraint with a score that is a multiple of ChangeBgEvery. The change logs "Change Now",
 * raises BGNumber, dresses sky and beams, and spawns three beams. Tests reach this either by
 * placing the flame above the top edge by hand or by calling ChangeBackground directly, which
 * skips the trigger.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class ThemeChangeTests
{
    /// <summary>What a beam does when it is passed: a point and a spawn, then a frame goes by.</summary>
    static void Score(TestGame g)
    {
        g.gm.score += 1;
        g.gm.SpawnPlatform();
        g.Frames(1);
    }

    [Fact]
    public void A_block_of_ten_holds_spawning_and_the_change_brings_three_beams_after_a_gap()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        // Three beams stand at the start, so seven passes bring spawnNumber to 10 and end the
        // block.
        for (var s = 1; s <= 7; s++) Score(g);
        Assert.Equal(10, gm.spawnNumber);
        var tenth = gm.LastPlatform!.transform.position.Y;
        Assert.True(gm.waitBeforeSpawn && gm.StopCam);
        // These passes still call SpawnPlatform, but neither the count nor the spawn height may
        // move while the change is pending.
        for (var s = 8; s <= 10; s++)
        {
            Score(g);
            Assert.Equal(10, gm.spawnNumber);
            Assert.Equal(tenth, gm.previousSpawn);
        }
        Assert.DoesNotContain("Change Now", g.lines);
        var beamSprite = gm.backgrounds[1].beams;

        // The score is now 10; lifting the flame half a unit over the top edge supplies the other
        // half of the condition.
        g.body.transform.position = g.body.transform.position with { Y = gm.topConstraint + 0.5f };
        g.Frames(1);
        Assert.Single(g.lines, "Change Now");
        Assert.Equal(1, gm.BGNumber);
        Assert.Equal(13, gm.spawnNumber);
        var newest = g.scene.FindObjectsOfType<Platforms>().Select(b => b.transform.position.Y).Where(y => y > tenth).OrderBy(y => y);
        // The first new beam leaves a double gap of 7 and the next two follow at 3.5: with the
        // tenth at 30 they stand at 37, 40.5 and 44.
        Assert.Equal(new[] { tenth + 7, tenth + 10.5f, tenth + 14 }, newest);
        Assert.False(gm.waitBeforeSpawn);
        Assert.Equal(gm.backgrounds[1].color, gm.SkyCam!.GetComponent<Camera>()!.backgroundColor);
        Assert.All(g.scene.FindObjectsOfType<Platforms>(), b => Assert.Same(beamSprite, b.transform.Find("Left")!.GetComponent<SpriteRenderer>()!.sprite));

        // The score stays at 10 meanwhile, so this shows that one multiple brings one change.
        g.Frames(30);
        Assert.Single(g.lines, "Change Now");
    }

    [Fact]
    public void A_change_dresses_the_sky_objects_and_the_last_theme_repeats()
    {
        using var g = new TestGame();
        g.Frames(1);
        var gm = g.gm;
        var sky = g.scene.FindGameObjectsWithTag("Background");
        var special = sky.Single(o => o.name == "i_sky");
        // A number past the end of the list has to give the last theme, not an index error.
        gm.BGNumber = gm.BGcount + 3;
        gm.ChangeBackground();
        var last = gm.backgrounds[^1];
        Assert.Equal(last.color, gm.SkyCam!.GetComponent<Camera>()!.backgroundColor);
        Assert.All(sky.Where(o => o != special), o => Assert.Same(last.sprite, o.GetComponent<SpriteRenderer>()!.sprite));
        Assert.Same(last.i_sprite ?? last.sprite, special.GetComponent<SpriteRenderer>()!.sprite);

        // Removing the special sprite forces the fallback, in which i_sky takes the theme's
        // ordinary sprite.
        last.i_sprite = null;
        gm.ChangeBackground();
        Assert.Same(last.sprite, special.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(last.beams, gm.LastPlatform!.transform.Find("Right")!.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void Retired_beams_keep_the_look_they_had_and_show_it_when_the_death_brings_them_back()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        gm.ChangeBG = false;
        // Two spawns are just enough to retire the lowest beam: if the starting beams stand at 0,
        // 3.5 and 7, the second spawn lands at 14.
        for (var i = 0; i < 2; i++) gm.SpawnPlatform();
        var retired = gm.all_platforms.kept[0];
        var oldLook = retired.look;
        Assert.NotNull(oldLook);
        gm.BGNumber = 2;
        gm.ChangeBackground();
        // ChangeBackground dresses the beams in the scene but must leave the records alone.
        Assert.Same(oldLook, gm.all_platforms.kept[0].look);
        gm.Die();
        var back = g.scene.FindObjectsOfType<Platforms>().Single(b => b.transform.position == retired.position);
        Assert.Same(oldLook, back.transform.Find("Left")!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.True(back.transform.Find("Left")!.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.Equal(retired.order, back.creationOrder);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-1, 7)]
    public void The_background_check_needs_a_real_multiple(int every, int score)
    {
        using var g = new TestGame();
        g.StartRun();
        // Zero divides nothing, and a remainder by zero would throw in C#, so it must bring no
        // change. With -1 the remainder of 7 is 0, so the change comes once.
        g.gm.ChangeBgEvery = every;
        g.gm.score = score;
        g.body.transform.position = g.body.transform.position with { Y = g.gm.topConstraint + 0.5f };
        g.Frames(2);
        Assert.Equal(every == -1 ? 1 : 0, g.lines.Count(l => l == "Change Now"));
    }

    [Fact]
    public void A_flame_that_stays_above_a_still_top_on_a_multiple_changes_the_sky_once()
    {
        using var g = new TestGame();
        g.StartRun();
        g.gm.score = 10;
        // A camera that does not follow leaves the flame above the top frame after frame.
        g.gm.characterMaxPos = 1000;
        var above = g.gm.topConstraint + 0.5f;
        for (var i = 0; i < 20; i++)
        {
            // Position and velocity are set again before each frame; otherwise the physics would
            // carry the flame away from its place above the edge.
            g.body.transform.position = g.body.transform.position with { Y = above };
            g.body.velocity = System.Numerics.Vector2.Zero;
            g.Frames(1);
        }
        Assert.Single(g.lines, "Change Now");
        Assert.Equal(1, g.gm.BGNumber);
    }

    [Fact]
    public void Sky_tiles_reach_past_both_edges_of_the_widest_view_and_so_do_the_ones_stacked_later()
    {
        using var g = new TestGame();
        g.gm.SpawnSky();
        var cam = g.gm.SkyCam!.GetComponent<Camera>()!;
        // orthographicSize is half the view's height, so this is the width at 9:16; a size of 5
        // would give 5.625.
        var widest = 2 * cam.orthographicSize * 9 / 16;
        var tiles = g.scene.FindObjectsOfType<SpriteRenderer>().Where(r => r.gameObject.name == "sky").ToList();
        Assert.True(tiles.Count > 5);
        Assert.All(tiles, t => Assert.True(t.sprite!.worldSize.X * t.transform.lossyScale.X > widest + 0.1f,
            $"a sky tile is {t.sprite.worldSize.X * t.transform.lossyScale.X} across, the view {widest}"));
    }
}
