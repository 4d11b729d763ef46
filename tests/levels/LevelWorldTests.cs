/*
 * Checks how the level world places and retires beams, holds the view, changes themes and treats a
 * death. The helpers stand in for flying: Lowest finds the next beam, Pass scores beams one at a
 * time, Heights lists where beams stand, and FlameAt puts the flame at a given height. Beams are
 * 3.5 apart with the nth at 3.5 * n - 1, which gives the expected heights. StartRun has to come
 * before any passing or dying.
 */
using Orvan.Game;
using static Orvan.Tests.Levels.LevelFixture;

namespace Orvan.Tests.Levels;

/// <summary>The level world's own rules: holds, theme changes, deaths and spawns, on small documents.</summary>
public class LevelWorldTests
{
    /// <summary>
    /// Beams already scored are left out, so repeated calls move upwards. First throws if no
    /// unscored beam is left.
    /// </summary>
    static Platforms Lowest(TestGame g) =>
        g.scene.FindObjectsOfType<Platforms>().Where(b => !b.scored).OrderBy(b => b.transform.position.Y).First();

    static void Pass(TestGame g, int beams)
    {
        for (var i = 0; i < beams; i++)
        {
            Lowest(g).HandlePass(g.PlayerCollider());
            // The frame lets the controller act on the new score, retiring and placing beams,
            // before the next one is looked for.
            g.Frames(1);
        }
    }

    /// <summary>
    /// Sorted from low to high, so the last entry is the highest beam.
    /// </summary>
    static float[] Heights(TestGame g) => g.scene.FindObjectsOfType<Platforms>().Select(b => b.transform.position.Y).Order().ToArray();

    static void FlameAt(TestGame g, float y)
    {
        var body = g.Lm().GetComponent<GameManager>()!.player!.rb!;
        body.transform.position = body.transform.position with { Y = y };
        // Speed from an earlier climb or fall would carry the flame away from this height in the
        // next frame.
        body.velocity = System.Numerics.Vector2.Zero;
    }

    [Fact]
    public void At_the_goal_no_beam_is_placed_above_it_and_the_view_stops_two_above_it()
    {
        using var g = Open(Doc(2, 5));
        g.StartRun();
        Pass(g, 4);
        Assert.Equal(5 * 3.5f - 1, Heights(g)[^1]);
        // The flame climbs on; the view holds with its top edge 2 above the goal beam.
        for (var i = 0; i < 30; i++)
        {
            FlameAt(g, 30);
            g.Frames(1);
        }
        Assert.Equal(5 * 3.5f - 1, Heights(g)[^1]);
        // The goal beam is at 5 * 3.5 - 1 = 16.5, so the upper limit of the view is 18.5, compared
        // to two decimals.
        Assert.Equal(5 * 3.5f - 1 + 2, g.Lm().topConstraint, 2);
    }

    [Fact]
    public void A_theme_change_leaves_one_empty_slot_and_places_three_beams_above_it()
    {
        using var g = Open(Doc(2, 20, "<backgroundchangeevery>5</backgroundchangeevery>"));
        g.StartRun();
        Pass(g, 5);
        // With a period of 5 the beams stop at the fifth, 16.5, and the camera is held until the
        // flame leaves the top.
        Assert.Equal(16.5f, Heights(g)[^1]);
        Assert.True(g.Lm().StopCam);
        FlameAt(g, g.Lm().topConstraint + 0.5f);
        g.Frames(1);
        Assert.Equal(1, g.Lm().BGNumber);
        Assert.False(g.Lm().StopCam);
        var above = Heights(g).Where(y => y > 16.5f).ToArray();
        // The slot at 20 stays empty, and the three beams of the new theme follow at 23.5, 27 and
        // 30.5.
        Assert.Equal(new[] { 23.5f, 27f, 30.5f }, above);
    }

    [Fact]
    public void Once_the_level_has_succeeded_leaving_the_top_changes_no_theme_and_the_sky_goes_back_to_0()
    {
        using var g = Open(Doc(2, 5, "<backgroundchangeevery>5</backgroundchangeevery>"));
        g.StartRun();
        g.Hold();
        // The sky camera must first have left 0, or finding it at 0 at the end would show nothing.
        g.FramesUntil(() => g.gm.SkyCam!.transform.position.Y > 0.2f, 600);
        g.Release();
        Pass(g, 5);
        Assert.True(g.Lm().succeeded);
        var changes = g.lines.Count(l => l == "Change Now");
        FlameAt(g, g.Lm().topConstraint + 0.5f);
        g.Frames(2);
        Assert.Equal(0, g.Lm().BGNumber);
        Assert.Equal(changes, g.lines.Count(l => l == "Change Now"));
        Assert.Equal(0, g.gm.SkyCam!.transform.position.Y);
    }

    /// <summary>
    /// The period is 5, so a score of 4 is still in the first theme and leaves the flame solid.
    /// From 5 on its collider becomes a trigger, which passes through things.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_death_at_or_past_the_first_theme_period_lets_the_flame_fall_through_everything(int score, bool throughAll)
    {
        using var g = Open(Doc(2, 20, "<backgroundchangeevery>5</backgroundchangeevery>"));
        g.StartRun();
        g.Lm().score = score;
        g.Lm().Die();
        Assert.Equal(throughAll, g.PlayerCollider().isTrigger);
    }

    [Fact]
    public void A_death_brings_back_the_retired_beams_and_none_of_them_blocks_the_fall()
    {
        using var g = Open(Doc(2, 30));
        g.StartRun();
        Pass(g, 4);
        // ToList fixes the list now. A lazy query would run again after Die, when these beams are
        // active, and find nothing to check.
        var retired = g.Lm().all_platforms.Where(b => !b.gameObject.activeSelf).ToList();
        Assert.Contains(retired, b => b.transform.position.Y == 2.5f);
        g.Lm().Die();
        Assert.All(retired, b => Assert.True(b.gameObject.activeSelf));
        Assert.All(g.scene.FindObjectsOfType<BoxCollider2D>().Where(b => b.name is "Platform" or "Left" or "Right"), b => Assert.True(b.isTrigger));
    }

    [Fact]
    public void Spawned_beams_take_the_levels_speed_and_one_in_five_brings_a_free_coin_just_below_it()
    {
        // No beam is placed above the goal, so a goal of 1000 leaves room for all 200 spawns.
        using var g = Open(Doc(2, 1000, "<beamspeed>0.03</beamspeed>"));
        g.Frames(1);
        var lm = g.Lm();
        var withCoin = 0;
        for (var i = 0; i < 200; i++)
        {
            var coinsBefore = g.scene.FindObjectsOfType<CoinRotate>().Count(c => c.isCapableOfCollect);
            lm.SpawnPlatform();
            var beam = lm.LastPlatform!.GetComponent<Platforms>()!;
            Assert.Equal(0.03f, beam.speed);
            var coins = g.scene.FindObjectsOfType<CoinRotate>().Where(c => c.isCapableOfCollect).ToList();
            // An unchanged number of free coins means that this beam brought none.
            if (coins.Count == coinsBefore) continue;
            withCoin++;
            Assert.Contains(coins, c => Math.Abs(c.transform.position.Y - (beam.transform.position.Y - 0.75f)) < 1e-3);
        }
        // One in five of 200 is 40 on average; the wide range leaves room for chance.
        Assert.InRange(withCoin, 20, 65);
    }

    [Fact]
    public void An_eased_level_with_a_negative_beamspeed_plays_its_moves_as_taking_no_time()
    {
        using var g = Open(Doc(2, 20, "<enhanced>true</enhanced><beamspeed>-1</beamspeed>"));
        var beam = Lowest(g);
        var start = beam.transform.position;
        g.Frames(3);
        // In an eased level beamspeed is the time a move takes, not a distance per frame. With -1
        // there is nothing to wait for, so the beam must have moved within three frames.
        Assert.NotEqual(start, beam.transform.position);
    }
}
