/*
 * Checks three parts of GhostTags: the halo's colour, the place of the raced ghost's result on the
 * end screen, and the stacking of name tags. The halo test samples one rim pixel per ghost and
 * sky, while the end screen test plays a daily run to its death in three window shapes and
 * compares rectangles. Both gather their problems and fail once at the end, so a single run shows
 * them all. The stacking test is plain geometry and needs no display.
 */
using System.Numerics;
using Orvan.Desktop.Render;
using Orvan.Game.Art;
using Orvan.Game.Daily;
using Orvan.Tests.Services;
using Raylib_cs;
using GameColor = Orvan.Engine.Render.Color;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class GhostTagsTests
{
    /// <summary>
    /// The list serves twice: it gives the halos to draw, and the candidates a seen colour is
    /// matched against.
    /// </summary>
    static readonly (string name, GameColor tint)[] Ghosts =
        [("own", DailyScene.GhostTint), ("first place", DailyScene.LeaderTint), ("raced", DailyScene.RacedTint)];

    /// <summary>
    /// Each ghost's rim stands clear of every sky it can fly over and still reads as its own colour:
    /// gold, green and the own pale blue are told apart on the dusk as on deep space.
    /// </summary>
    [SkippableFact]
    public void Every_ghost_is_plain_and_its_own_colour_on_every_sky()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        const float Radius = 20;
        var centre = new Vector2(window.size / 2f);
        // Picks the pixel 1.32 radii right of the centre, then multiplies by four for the RGBA
        // bytes; the three bytes read from there are its red, green and blue.
        var rim = ((int)(centre.Y * window.size + centre.X + Radius * 1.32f)) * 4;
        var faults = new List<string>();
        foreach (var theme in Artwork.skyThemes)
        {
            var sky = Rgb(theme.color);
            foreach (var (name, tint) in Ghosts)
            {
                var shown = window.Shown(() =>
                {
                    Raylib.DrawRectangle(0, 0, window.size, window.size, new Raylib_cs.Color(Byte(theme.color.r), Byte(theme.color.g), Byte(theme.color.b), (byte)255));
                    GhostTags.Halo(centre, tint, Radius);
                });
                var seen = new Vector3(shown[rim], shown[rim + 1], shown[rim + 2]);
                // Distance is measured in RGB steps of 0 to 255, so 80 is met by one channel
                // differing by 80 or by all three differing by about 46.
                if (Vector3.Distance(seen, sky) < 80) faults.Add($"{name} on {theme.name}: {seen} against the sky's {sky}");
                var nearest = Ghosts.MinBy(g => Vector3.Distance(Vector3.Normalize(seen), Vector3.Normalize(Rgb(g.tint)))).name;
                if (nearest != name) faults.Add($"{name} on {theme.name}: {seen} reads as {nearest}");
            }
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Clamping first matters, because a channel a little over 1 could otherwise wrap round to a
    /// dark byte.
    /// </summary>
    static byte Byte(float channel) => (byte)Math.Clamp(channel * 255, 0, 255);

    static Vector3 Rgb(GameColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b));

    /// <summary>
    /// At the death, where the raced ghost got to reads in the end screen's gap between the score card and
    /// PLAY AGAIN, in every window shape: not under GAME OVER, and not on the card or the button.
    /// </summary>
    [SkippableFact]
    public void Where_the_raced_ghost_got_to_reads_clear_of_the_end_screen()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        var problems = new List<string>();
        foreach (var (width, height) in new[] { (540, 960), (900, 900), (1600, 900) })
        {
            using var folder = new TempFolder();
            using var g = ServiceGame.Start(scene: GameScenes.Daily, width: width, height: height, dataPath: folder.path);
            g.Frames(70);
            var daily = g.scene.FindObjectOfType<DailyRun>()!;
            (daily.leaderGhost!.nameTag, daily.leaderGhost.raced, daily.leaderGhost.finalScore) = ("Wilhelmina Smith", true, 1234);
            // The leader is already marked as raced with a score here, so the null shows that
            // nothing is displayed before the run has ended.
            Assert.Null(GhostTags.Reached(g.scene, g.gm, width, height, renderer.uiFont));
            g.StartRun();
            g.Frames(2);
            g.player.Died();
            // Waits out the restart grace and 60 frames more, so the end screen's elements are
            // there to be measured.
            g.Frames(RestartGrace.Frames + 60);
            // Both kinds of raced ghost are tried on the same end screen, with the raced flags
            // swapped so that just one of the two is set in each pass.
            foreach (var leader in new[] { true, false })
            {
                daily.racedGhost!.raced = !leader;
                daily.racedGhost.nameTag = leader ? "" : "Wilhelmina Smith";
                daily.leaderGhost.raced = leader;
                var reached = GhostTags.Reached(g.scene, g.gm, width, height, renderer.uiFont);
                if (reached is not { } r)
                {
                    problems.Add($"{width}x{height}: nothing shown");
                    continue;
                }
                var elements = g.runtime.ui.Elements();
                Raylib_cs.Rectangle On(Func<GameObject, bool> match)
                {
                    var e = elements.First(x => match(x.gameObject));
                    var (min, max) = e.rect.canvasRect;
                    var scale = e.canvas.scaleFactor;
                    // Canvas coordinates grow upwards and the tag's box downwards, so the top edge
                    // is the height less the scaled maximum. At height 960 and scale 1, an element
                    // from 600 to 700 becomes Y 260 with height 100.
                    return new Raylib_cs.Rectangle(min.X * scale, height - max.Y * scale, (max.X - min.X) * scale, (max.Y - min.Y) * scale);
                }
                var title = On(go => go.GetComponent<Orvan.Engine.Ui.Text>() is { text: "GAME OVER" });
                // The card is reached as the parent of its best score text, so moving that text in
                // the hierarchy would change what is measured.
                var card = On(go => go == g.gm.BestScoreText!.transform.parent!.gameObject);
                var again = On(go => go.name == "RestartButton");
                // Two boxes overlap only if they do so on both axes; the comparisons are strict,
                // so boxes that merely touch pass.
                foreach (var (name, other) in new[] { ("GAME OVER", title), ("the score card", card), ("PLAY AGAIN", again) })
                    if (r.box.X < other.X + other.Width && other.X < r.box.X + r.box.Width && r.box.Y < other.Y + other.Height && other.Y < r.box.Y + r.box.Height)
                        problems.Add($"{width}x{height}: \"{r.text}\" at {r.box.Y:F0}..{r.box.Y + r.box.Height:F0} runs into {name} at {other.Y:F0}..{other.Y + other.Height:F0}");
                if (r.box.X < 0 || r.box.X + r.box.Width > width) problems.Add($"{width}x{height}: \"{r.text}\" runs off the screen");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Tags of ghosts at one place stack a line apart instead of covering each other; one apart stays where asked.</summary>
    [Fact]
    public void Name_tags_at_one_place_stack_instead_of_covering_each_other()
    {
        // Place adds each tag's box to this list, which is how later calls know what to avoid; the
        // calls below therefore depend on their order.
        var taken = new List<Raylib_cs.Rectangle>();
        var size = new Vector2(60, 20);
        var first = GhostTags.Place(new Vector2(100, 100), size, taken);
        // Asked for 5 higher and 4 to the right of the first, this 60 by 20 tag would cover most
        // of it.
        var second = GhostTags.Place(new Vector2(104, 95), size, taken);
        var third = GhostTags.Place(new Vector2(100, 100), size, taken);
        // At X 300 it is clear of the boxes near 100, though it shares their height, so it must
        // not be moved.
        var apart = GhostTags.Place(new Vector2(300, 100), size, taken);
        Assert.Equal(new Vector2(100, 100), first);
        Assert.Equal(new Vector2(300, 100), apart);
        var boxes = taken.Take(3).ToArray();
        // The three boxes share nearly the same X, so comparing their vertical spans is enough to
        // show that no pair overlaps.
        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Y < boxes[j].Y + boxes[j].Height && boxes[j].Y < boxes[i].Y + boxes[i].Height, $"tags {i} and {j} cover each other: {boxes[i].Y} and {boxes[j].Y}");
        // Stacking goes down the screen in the order of the calls, even for the second tag, which
        // asked for a place above the first.
        Assert.True(second.Y > first.Y && third.Y > second.Y, $"{first} {second} {third}");
    }
}
