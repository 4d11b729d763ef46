/*
 * Checks that pieces of the interface do not cover each other, the world behind them or the screen
 * edge, over several scenes and screen sizes. Each test brings up the screen it needs, lets some
 * frames pass so the layout can settle, and compares rectangles in canvas units. Interface pieces
 * give theirs through canvasRect; beams, coins and spikes are projected by the camera and divided
 * by the canvas scale to get into the same units.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class HudLayoutTests
{
    /// <summary>
    /// Inactive objects are searched too. Single throws when the name is missing or used twice
    /// under the canvas, so the names asked for here have to stay unique.
    /// </summary>
    static (Vector2 min, Vector2 max) Box(TestGame g, string name) =>
        g.gm.canvas!.GetComponentsInChildren<RectTransform>(true).Single(r => r.gameObject.name == name).canvasRect;

    [Fact]
    public void The_purse_backing_grows_with_the_digits_and_holds_the_coin_left_of_them()
    {
        using var g = new TestGame();
        var label = g.gm.coinText!.GetComponent<Text>()!;
        // The controller writes its coins into the label every frame.
        var canvasWidth = g.gm.canvas!.GetComponent<Orvan.Engine.Ui.Canvas>()!.size.X;
        var widths = new List<float>();
        // The amounts have 1, 2, 4 and 7 digits, so each should need a wider backing than the one
        // before.
        foreach (var coins in new[] { 0, 57, 1234, 1234567 })
        {
            g.gm.coins = coins;
            g.Frames(2);
            var count = label.text;
            Assert.Equal(coins.ToString(), count);
            var back = Box(g, "PurseBacking");
            var coin = Box(g, "PurseCoin");
            var text = Box(g, "CoinText");
            // The bold face's digits are 0.70 of the size across.
            var digitsLeft = text.max.X - count.Length * 0.70f * label.fontSize;
            Assert.True(coin.max.X <= digitsLeft, $"{count}: the coin ({coin.max.X}) runs into the digits ({digitsLeft})");
            Assert.True(back.min.X < coin.min.X && back.max.X > text.max.X, $"{count}: the backing does not hold the coin and the digits");
            Assert.True(back.max.X < canvasWidth, $"{count}: the backing leaves the screen");
            widths.Add(back.max.X - back.min.X);
        }
        Assert.Equal(widths.OrderBy(w => w), widths);
        // The sorted comparison alone would accept equal widths; with no duplicates either, the
        // widths must strictly grow.
        Assert.Equal(widths.Count, widths.Distinct().Count());
    }

    /// <summary>The world's beams under the start screen, as canvas rows (bottom, top).</summary>
    static List<(float bottom, float top)> BeamRows(TestGame g)
    {
        var cam = g.runtime.mainCamera!;
        // The camera answers in screen pixels, while the title is measured in canvas units. At a
        // scale of 2, pixel row 600 is canvas row 300.
        var scale = g.gm.canvas!.GetComponent<Orvan.Engine.Ui.Canvas>()!.scaleFactor;
        return g.scene.FindObjectsOfType<Platforms>()
            .Select(b => b.transform.position.Y)
            .Select(y => (cam.WorldToScreenPoint(new Vector3(0, y - Tuning.HalfThickness, 0)).Y / scale,
                          cam.WorldToScreenPoint(new Vector3(0, y + Tuning.HalfThickness, 0)).Y / scale))
            .ToList();
    }

    [Theory]
    [InlineData(GameScenes.Main, 540, 960)]
    [InlineData(GameScenes.Main, 540, 1200)]
    [InlineData(GameScenes.Levels, 540, 960)]
    public void The_start_screen_title_is_drawn_over_no_beam(string scene, int width, int height)
    {
        using var g = new TestGame(scene: scene, width: width, height: height, levels: scene == GameScenes.Levels ? "<levels><level><title>L1</title><valuetoreach>5</valuetoreach><description>go</description></level></levels>" : null);
        g.Frames(2);
        var beams = BeamRows(g);
        var title = g.gm.GameName!.transform;
        // A part that is missing or switched off is left out instead of failing. The check for the
        // Tagline at the end keeps the test from passing with nothing compared.
        var parts = new[] { "Logo", "Name", "Tagline" }.Where(n => title.Find(n) is { gameObject.activeSelf: true }).ToList();
        foreach (var part in parts)
        {
            var (min, max) = title.Find(part)!.GetComponent<RectTransform>()!.canvasRect;
            // Two spans overlap when each begins below the other's end. A part at 100..140 is
            // clear of a beam at 140..160, since touching edges do not count.
            foreach (var (bottom, top) in beams)
                Assert.False(min.Y < top && max.Y > bottom, $"{part} ({min.Y}..{max.Y}) lies over a beam ({bottom}..{top})");
        }
        Assert.Contains("Tagline", parts);
    }

    /// <summary>
    /// A free coin rides a fixed height above the beam below it, wherever across the shaft it lands, so the
    /// title keeps its words out of that row: the first coin of a run is never hidden behind them.
    /// </summary>
    [Fact]
    public void The_start_screen_title_keeps_its_words_off_the_rows_where_coins_lie()
    {
        // Counts the coins that reach above the title's lower edge. Without it the test would pass
        // even if no seed had put a coin anywhere near the words.
        var seen = 0;
        foreach (var seed in Enumerable.Range(1, 12))
        {
            using var g = new TestGame(seed: seed);
            g.Frames(2);
            var cam = g.runtime.mainCamera!;
            var scale = g.gm.canvas!.GetComponent<Orvan.Engine.Ui.Canvas>()!.scaleFactor;
            var title = g.gm.GameName!.transform;
            foreach (var coin in g.scene.FindObjectsOfType<CoinRotate>())
            {
                var at = coin.transform.position;
                var half = coin.GetComponent<SpriteRenderer>()!.sprite!.worldSize.Y / 2;
                var (bottom, top) = (cam.WorldToScreenPoint(at - new Vector3(0, half, 0)).Y / scale, cam.WorldToScreenPoint(at + new Vector3(0, half, 0)).Y / scale);
                foreach (var part in new[] { "Name", "Tagline" })
                {
                    var text = title.Find(part)!.GetComponent<Text>()!;
                    var (min, max) = text.GetComponent<RectTransform>()!.canvasRect;
                    // The words' own height, at the largest text size, about the middle of their place.
                    var middle = (min.Y + max.Y) / 2;
                    // Half the height of the words, capped by their box. In a box 120 high with
                    // text size 40 it is min(120, 60) / 2 = 30, so the words take 30 units on each
                    // side of the middle.
                    var words = Math.Min(max.Y - min.Y, text.fontSize * 1.5f) / 2;
                    // A coin wholly below or wholly above the words is fine. Its place across the
                    // shaft is not looked at, because a coin may land anywhere in its row.
                    if (top < middle - words || bottom > middle + words) continue;
                    Assert.Fail($"seed {seed}: the coin ({bottom}..{top}) lies behind the {part} ({middle - words}..{middle + words})");
                }
                if (top > title.GetComponent<RectTransform>()!.canvasRect.min.Y) seen++;
            }
        }
        Assert.True(seen > 0, "no seed put a coin beside the title");
    }

    /// <summary>
    /// WATCH stood under the round buttons' captions, over the row of spikes the fallen flame lies on; it
    /// keeps off the spikes and clear of every other button and caption of the end screen.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Main, 540, 960)]
    [InlineData(GameScenes.Main, 540, 1200)]
    [InlineData(GameScenes.Daily, 540, 960)]
    [InlineData(GameScenes.Levels, 540, 960)]
    public void The_end_screens_WATCH_keeps_off_the_spikes_and_clear_of_the_other_buttons(string scene, int width, int height)
    {
        using var g = new TestGame(scene: scene, width: width, height: height,
            levels: scene == GameScenes.Levels ? "<levels><level><title>L1</title><valuetoreach>5</valuetoreach><description>go</description></level></levels>" : null,
            services: _ => new RuntimeServices { more = [new KeepsEveryRun()] });
        g.Frames(70);
        g.StartRun();
        g.Frames(2);
        // The death is called directly, so the flame need not hit anything. The frames after it
        // cover the restart grace and 40 more, for the end screen to come up.
        g.player.Died();
        g.Frames(RestartGrace.Frames + 40);
        var watch = g.gm.EndScreen!.transform.Find("WatchButton")!;
        // WATCH shows only for a kept run, which the KeepsEveryRun service provides. Without this
        // check a hidden button could pass the comparisons below.
        Assert.True(watch.gameObject.activeInHierarchy, "WATCH does not show for a kept run");
        // The button with whatever caption it carries.
        var parts = watch.GetComponentsInChildren<RectTransform>().Select(r => r.canvasRect).ToList();
        // Joins all the rectangles into one by taking the smallest and the largest corners. For
        // example, (10, 10)..(50, 30) and (0, 5)..(60, 8) together give (0, 5)..(60, 30).
        var (min, max) = (parts.Aggregate(parts[0].min, (a, p) => Vector2.Min(a, p.min)), parts.Aggregate(parts[0].max, (a, p) => Vector2.Max(a, p.max)));

        var cam = g.runtime.mainCamera!;
        var scale = g.gm.canvas!.GetComponent<Orvan.Engine.Ui.Canvas>()!.scaleFactor;
        // Only heights are compared, so WATCH has to stay out of the whole row of spikes, even
        // where there is a gap between two of them.
        foreach (var spike in g.gm.Spikes!.GetComponentsInChildren<SpriteRenderer>())
        {
            var at = spike.transform.position;
            var half = spike.sprite!.worldSize.Y / 2;
            var top = cam.WorldToScreenPoint(at + new Vector3(0, half, 0)).Y / scale;
            var bottom = cam.WorldToScreenPoint(at - new Vector3(0, half, 0)).Y / scale;
            Assert.False(min.Y < top && max.Y > bottom, $"WATCH ({min.Y}..{max.Y}) lies over the spikes ({bottom}..{top})");
        }
        var canvasSize = g.gm.canvas!.GetComponent<Orvan.Engine.Ui.Canvas>()!.size;
        Assert.True(min.X >= 0 && max.X <= canvasSize.X, $"WATCH ({min.X}..{max.X}) leaves a {canvasSize.X}-wide screen");
        // The end screen itself takes a press anywhere as PLAY AGAIN.
        var others = g.gm.EndScreen.GetComponentsInChildren<RectTransform>()
            .Where(r => r.transform != g.gm.EndScreen.transform && r.transform != watch && r.transform.parent != watch && r.gameObject.activeInHierarchy && (r.GetComponent<Button>() != null || r.gameObject.name == "Caption"));
        // WATCH and its direct children are left out, as they would overlap themselves. Two boxes
        // collide only if they overlap both across and upwards, so sharing an edge is allowed.
        foreach (var other in others)
        {
            var (omin, omax) = other.canvasRect;
            Assert.False(min.X < omax.X && max.X > omin.X && min.Y < omax.Y && max.Y > omin.Y,
                $"WATCH ({min}..{max}) runs into {other.gameObject.name} ({omin}..{omax})");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(450, 1000)]
    [InlineData(1080, 1920)]
    public void The_menu_buttons_and_their_captions_keep_clear_of_each_other_and_of_the_card_edges(int width, int height)
    {
        using var g = new TestGame(width: width, height: height);
        g.FramesUntil(() => g.runtime.ui.VisibleButton("OpenMenu") != null, 200);
        g.Press("OpenMenu");
        g.Frames(40);
        var canvasWidth = g.gm.canvas!.GetComponent<Orvan.Engine.Ui.Canvas>()!.size.X;
        var card = Box(g, "MenuPanel");
        Assert.True(card.min.X >= 20 && card.max.X <= canvasWidth - 20, $"the card ({card.min.X}..{card.max.X}) leaves a {canvasWidth}-wide screen");
        // The margin shrinks with the card: 40 units on a card 900 wide, 20 on one 450 wide.
        var margin = 40 * (card.max.X - card.min.X) / 900;
        // The names are listed from left to right, and the loop at the end compares neighbours in
        // this order, so a button moved on the card has to move here too. The grandparent check
        // picks the menu's own button where another object has the same name.
        var pieces = new[] { "MusicButton", "RateButton", "PolicyButton", "LeaderboardButton", "BonusButton" }
            .Select(n => g.scene.FindObjectsOfType<RectTransform>().Single(r => r.gameObject.name == n && r.transform.parent?.parent?.gameObject.name == "MenuPanel"))
            .Select(r => (button: r.canvasRect, caption: r.transform.Find("Caption")!.GetComponent<RectTransform>()!.canvasRect))
            .ToList();
        foreach (var (button, caption) in pieces)
            foreach (var (min, max) in new[] { button, caption })
                Assert.True(min.X >= card.min.X + margin && max.X <= card.max.X - margin, $"{min.X}..{max.X} is within {margin} of the card's edges {card.min.X}..{card.max.X}");
        for (var i = 1; i < pieces.Count; i++)
        {
            // Buttons need a real gap between them, while captions may touch but not overlap.
            Assert.True(pieces[i].button.min.X > pieces[i - 1].button.max.X, "two menu buttons touch");
            Assert.True(pieces[i].caption.min.X >= pieces[i - 1].caption.max.X, "two captions overlap");
        }
    }
}
