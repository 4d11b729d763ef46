/*
 * Checks the bonus scene, in which a ball climbs through turning rings of four colours. Touching
 * an arc of another colour or dropping below the view logs GAME OVER! and reloads the scene under
 * the same name, so the tests tell a reload by comparing scene objects by reference. After a
 * reload, objects must be looked up again in game.scene, since those found earlier belong to the
 * old one. The sky tiles, the course ahead, the stored best height and the way in and out through
 * the menu are checked as well.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

using Player = Orvan.Game.Players.Player;

public class ColorSceneTests
{
    /// <summary>Holds the ball weightless inside the middle of an arc of the first ring and runs a few frames.</summary>
    static (Scene before, Scene after) TouchArc(TestGame game, bool sameColour)
    {
        game.Frames(2);
        var player = game.scene.FindObjectOfType<Player>()!;
        var arc = game.scene.Find("Ring")!.transform.GetChild(1);
        // The wrong colour is Cyan, unless the arc itself is Cyan, when it is Pink; either way it
        // differs from the arc's tag.
        player.currentColor = sameColour ? arc.gameObject.tag : arc.gameObject.tag == "Cyan" ? "Pink" : "Cyan";
        player.rb!.gravityScale = 0;
        player.rb.velocity = Vector2.Zero;
        // The point is given in the arc's own space, one ring radius along its y axis, so it lies
        // in the middle of the arc however far the ring has turned.
        player.transform.position = arc.TransformPoint(new Vector3(0, Orvan.Game.Art.SwitchArt.RingRadius, 0));
        // Kept before the frames run, because game.scene gives the new scene after a reload.
        var before = game.scene;
        game.Frames(4);
        return (before, game.scene);
    }

    [Fact]
    public void The_sky_fills_the_still_sky_camera_s_whole_view()
    {
        using var game = new TestGame(scene: GameScenes.Color);
        var cam = game.scene.FindObjectsOfType<Camera>().Single(c => c.DrawsLayer(GameLayers.Sky));
        // orthographicSize is half the view's height; the half width follows from a 9:16 portrait
        // view, so a size of 8 would give 4.5.
        var (halfHeight, halfWidth) = (cam.orthographicSize, cam.orthographicSize * 9 / 16);
        var tiles = game.scene.FindObjectsOfType<SpriteRenderer>().Where(r => r.gameObject.name == "sky")
            .Select(r => (size: r.sprite!.worldSize * new System.Numerics.Vector2(r.transform.lossyScale.X, r.transform.lossyScale.Y), y: r.transform.position.Y))
            .OrderBy(t => t.y).ToList();
        Assert.All(tiles, t => Assert.True(t.size.X / 2 > halfWidth, $"a tile {t.size.X} across leaves the view's sides bare"));
        Assert.True(tiles[0].y - tiles[0].size.Y / 2 < -halfHeight && tiles[^1].y + tiles[^1].size.Y / 2 > halfHeight, "the tiles leave the view's top or bottom bare");
        // The tiles are sorted by height, so comparing each bottom edge with the top edge of the
        // tile below finds any gap. The 0.001 allows for float rounding.
        for (var i = 1; i < tiles.Count; i++)
            Assert.True(tiles[i].y - tiles[i].size.Y / 2 <= tiles[i - 1].y + tiles[i - 1].size.Y / 2 + 1e-3f, "a gap between tiles");
    }

    [Fact]
    public void A_wrong_coloured_arc_ends_the_game_by_reloading_this_scene()
    {
        using var game = new TestGame(scene: GameScenes.Color);
        var (before, after) = TouchArc(game, sameColour: false);
        // Single also proves that the touch is handled once, although the frames go on running.
        Assert.Single(game.lines, l => l == "GAME OVER!");
        Assert.NotSame(before, after);
        Assert.Equal((GameScenes.Color, before.buildIndex), (after.name, after.buildIndex));
    }

    [Fact]
    public void The_reloaded_scene_says_the_last_and_best_heights_until_the_first_press()
    {
        using var game = new TestGame(scene: GameScenes.Color);
        game.Frames(1);
        Assert.False(game.scene.FindObjectOfType<HeightCounter>()!.result!.gameObject.activeSelf, "a first climb has nothing to tell");
        // Stored before the fall, so that the reloaded scene has a best to show; the fall happens
        // at the first ring, too low to beat 40.
        game.settings.SetInt(Keys.BonusBest, 40);
        TouchArc(game, sameColour: false);
        var result = game.scene.FindObjectOfType<HeightCounter>()!.result!;
        Assert.Matches(@"^HEIGHT \d+   BEST 40$", result.text);
        Assert.True(result.gameObject.activeSelf);
        game.Frames(10);
        Assert.True(result.gameObject.activeSelf);
        // Ten frames without a press left the text up, so it is the press and not time that hides
        // it.
        game.Hold();
        game.Frames(1);
        Assert.False(result.gameObject.activeSelf);
        // A climb above the best becomes the best; one below leaves it.
        game.Release();
        // With the best at 0, a climb of any height above zero is a record.
        game.settings.SetInt(Keys.BonusBest, 0);
        var counter = game.scene.FindObjectOfType<HeightCounter>()!;
        var ball = counter.ball!.GetComponent<Player>()!;
        ball.rb!.gravityScale = 0;
        ball.rb.velocity = Vector2.Zero;
        ball.transform.position += new Vector3(0, 1.5f, 0);
        game.Frames(1);
        // If the move had ended the game, counter would belong to the old scene and the checks
        // below would mean nothing.
        Assert.Same(counter, game.scene.FindObjectOfType<HeightCounter>());
        Assert.True(counter.height > 0, $"climbed {counter.height}");
        counter.Fell();
        Assert.Equal(counter.height, game.settings.GetInt(Keys.BonusBest, 0));
        game.settings.SetInt(Keys.BonusBest, 99);
        // Calling Fell again with 99 stored, more than the 1.5 unit lift can reach, covers the
        // climb that is no record.
        counter.Fell();
        Assert.Equal(99, game.settings.GetInt(Keys.BonusBest, 0));
    }

    [Fact]
    public void An_arc_of_the_ball_s_own_colour_changes_nothing()
    {
        using var game = new TestGame(scene: GameScenes.Color);
        var (before, after) = TouchArc(game, sameColour: true);
        Assert.DoesNotContain("GAME OVER!", game.lines);
        Assert.Same(before, after);
    }

    [Fact]
    public void A_ball_that_drops_below_the_view_is_out()
    {
        using var game = new TestGame(scene: GameScenes.Color);
        game.Frames(2);
        var ball = game.scene.FindObjectOfType<Player>()!;
        // Lift the ball high so the camera follows, then let it fall past the ground's height.
        ball.transform.position = new Vector3(0, 30, 0);
        ball.rb!.velocity = Vector2.Zero;
        var before = game.scene;
        // The scene is replaced when the ball is out, so a change of reference is the signal to
        // stop; 300 frames bound the wait.
        game.FramesUntil(() => game.scene != before, 300);
        Assert.Contains("GAME OVER!", game.lines);
    }

    [Fact]
    public void The_course_lays_rings_of_four_colours_ahead_turning_faster_with_height_and_a_star_between_them()
    {
        using var game = new TestGame(scene: GameScenes.Color);
        game.Frames(2);
        var ball = game.scene.FindObjectOfType<Player>()!;
        var rings = game.scene.FindObjectsOfType<Rotator>().Where(r => r.name == "Ring").OrderBy(r => r.transform.position.Y).ToList();
        Assert.True(rings.Count >= 2);
        Assert.All(rings, r => Assert.Equal(new[] { "Cyan", "Yellow", "Magenta", "Pink" },
            r.transform.children.Select(c => c.gameObject.tag)));
        // The sign of speed is only the direction of turning, so magnitudes are compared.
        var speeds = rings.Select(r => MathF.Abs(r.speed)).ToList();
        // Equality with the sorted list allows equal neighbours; the next check asks for a real
        // rise from the lowest ring to the highest.
        Assert.Equal(speeds.OrderBy(s => s), speeds);
        Assert.True(speeds[^1] > speeds[0]);
        var stars = game.scene.FindGameObjectsWithTag("ColorChanger").Select(s => s.transform.position.Y).ToList();
        Assert.Contains(stars, y => y > rings[0].transform.position.Y && y < rings[1].transform.position.Y);

        // Climbing far (a ghost of a ball, touching nothing) lays new rings and drops the ones left behind.
        ball.GetComponent<CircleCollider2D>()!.enabled = false;
        ball.rb!.gravityScale = 0;
        // The climb goes in steps of 2 with a frame after each, which lets the course lay and drop
        // rings on the way. It ends at 118, so the check for rings above 90 allows up to 28 units
        // behind the ball.
        for (var y = 0; y < 120; y += 2)
        {
            ball.transform.position = new Vector3(0, y, 0);
            game.Frames(1);
        }
        Assert.Same(ball, game.scene.FindObjectOfType<Player>());
        var left = game.scene.FindObjectsOfType<Rotator>().Where(r => r.name == "Ring").ToList();
        Assert.All(left, r => Assert.True(r.transform.position.Y > 90));
        Assert.True(game.scene.FindObjectOfType<RingCourse>()!.ringCount > 20);
    }

    [Fact]
    public void The_menu_leads_to_the_bonus_game_and_its_back_button_to_the_endless_run()
    {
        using var game = new TestGame();
        // The menu button is pressed only after the opening frames, and PlayBonus only after 30
        // more, when the menu has had time to open.
        game.Frames(70);
        game.Press("OpenMenu");
        game.Frames(30);
        game.Press("PlayBonus");
        game.Frames(1);
        Assert.Equal(GameScenes.Color, game.scene.name);
        // The new scene gets a frame of its own before its button is pressed.
        game.Frames(1);
        game.Press("ChangeScene");
        game.Frames(1);
        Assert.Equal(GameScenes.Main, game.scene.name);
    }
}
