using Orvan.Desktop;
using Orvan.Game;
using Orvan.Tests.Levels;
using Orvan.Tests.Services;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class LabelLayoutTests
{
    /// <summary>The screens a player meets, each opened from a fresh launch.</summary>
    static readonly (string name, string scene, Action<TestGame> open)[] Screens =
    {
        ("start", GameScenes.Main, _ => { }),
        ("quit question", GameScenes.Main, g => BackStep.Press(g.runtime)),
        ("store", GameScenes.Main, g => g.Press("OpenStore")),
        ("menu", GameScenes.Main, g => g.Press("OpenMenu")),
        ("accessibility", GameScenes.Main, g => { g.Press("OpenMenu"); g.Frames(30); g.Press("OpenAccess"); }),
        ("pause", GameScenes.Main, g => { g.StartRun(); g.Frames(30); g.Press("Pause"); }),
        ("leave question", GameScenes.Main, g => { g.StartRun(); g.Frames(30); g.Press("Pause"); g.Press("Quit"); }),
        ("end", GameScenes.Main, Die),
        ("end, run kept", GameScenes.Main, Die),
        ("daily end, run kept", GameScenes.Daily, Die),
        ("leaderboard", GameScenes.Main, g => { Die(g); g.Press("ShowLeaderboard"); }),
        ("share", GameScenes.Main, g => { Die(g); g.Press("SendScreenshot"); }),
        ("daily start", GameScenes.Daily, _ => { }),
        ("daily end", GameScenes.Daily, Die),
        ("bonus", GameScenes.Color, _ => { }),
        ("level start", GameScenes.Levels, _ => { }),
        ("map, locked level pressed", GameScenes.Levels, g => { g.Press("OpenLevels"); g.Frames(30); g.Press("LockedLevel", "25"); }),
        ("level end", GameScenes.Levels, Die),
        // Purses of four, five and six digits reach across the top towards the level bar.
        ("level start, purse of 9999", GameScenes.Levels, g => g.Lm().coins = 9999),
        ("level start, purse of 12345", GameScenes.Levels, g => g.Lm().coins = 12345),
        ("level start, purse of 123456", GameScenes.Levels, g => g.Lm().coins = 123456),
        ("start, purse of 123456", GameScenes.Main, g => g.gm.coins = 123456),
        ("store notice, start", GameScenes.Main, _ => { }),
        ("store notice, level start", GameScenes.Levels, _ => { }),
        ("level success", GameScenes.Levels, g => g.Complete()),
        ("level success, last level", GameScenes.Levels, g => { g.Lm().activeLevel = g.Lm().levelCount - 1; g.Complete(); }),
    };

    /// <summary>The rating prompt's line for a page that could not be opened, over the screens the prompt shows on.</summary>
    static readonly (string name, string scene, Action<TestGame> open)[] NoticeScreens =
    {
        ("rating notice, end", GameScenes.Main, g => { Die(g); LinkFailed(g); }),
        ("rating notice, start", GameScenes.Main, LinkFailed),
        ("rating notice, level end", GameScenes.Levels, g => { Die(g); LinkFailed(g); }),
        ("rating notice, level start", GameScenes.Levels, LinkFailed),
    };

    static void LinkFailed(TestGame g) => g.scene.FindObjectsOfType<LinkNotice>().Single(n => n.menu == null).Show(false);

    static void Die(TestGame g)
    {
        g.StartRun();
        g.Frames(2);
        g.player.Died();
        g.Frames(RestartGrace.Frames);
    }

    // The level screens hold every shipped level's own words in turn, in the labels the game writes them to.
    static IEnumerable<string> Words(TestGame g, string name)
    {
        // The leaderboard as a score server fills it: LOCAL and SHARED, and the last line with the longest news of a run.
        if (name == "leaderboard")
        {
            var overlay = g.runtime.scene!.FindObjectOfType<LeaderboardOverlay>()!;
            overlay.tabs!.SetActive(true);
            var news = overlay.news!;
            news.gameObject.SetActive(true);
            news.text = new RunNews(12345, RunNewsState.Refused, reason: RunLimits.Default.IdleOverrun(0)).line;
            yield return " with news";
            // The shared boards while they load or the server is away, and a run given up on after server errors (a bare 500's reason).
            overlay.names[1].text = "loading...";
            overlay.names[2].text = "server unreachable";
            foreach (var state in new[] { RunNewsState.SendHeldBack, RunNewsState.VerdictHeldBack })
            {
                news.text = new RunNews(12345, state, reason: nameof(System.Net.HttpStatusCode.InternalServerError)).line;
                yield return $" shared, {state}";
            }
            yield break;
        }
        // Each thing that can go wrong with the saved data, on the start screens' strip.
        if (name.StartsWith("store notice", StringComparison.Ordinal))
        {
            var notice = g.scene.FindObjectOfType<StoreNotice>()!;
            notice.backing!.SetActive(true);
            foreach (var trouble in new[] { StoreTrouble.Damaged, StoreTrouble.ReadOnly, StoreTrouble.Unsaved })
            {
                notice.label!.text = StoreNotice.Line(trouble)!;
                yield return $" {trouble}";
            }
            yield break;
        }
        if (!name.StartsWith("level", StringComparison.Ordinal))
        {
            yield return "";
            yield break;
        }
        var lm = g.Lm();
        for (var i = 0; i < lm.levelCount; i++)
        {
            var level = lm.LevelAt(i);
            lm.title!.text = level.title ?? "";
            lm.description!.text = level.description ?? "";
            lm.levelLine!.text = $"LEVEL {i + 1} · {level.title?.Trim().ToUpperInvariant()}";
            lm.endMessage!.text = level.endMessage?.Trim() ?? "";
            yield return $" {i + 1}";
        }
    }

    [SkippableFact]
    public void No_label_runs_into_another_or_out_of_its_place_in_any_language_text_size_or_window_shape()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        var problems = new List<string>();
        foreach (var (width, height) in new[] { (540, 960), (900, 900), (1600, 900) })
            foreach (var (name, scene, open) in Screens.Concat(NoticeScreens))
            {
                using var folder = new TempFolder();
                var kept = name.EndsWith("run kept", StringComparison.Ordinal);
                using var g = ServiceGame.Start(scene: scene, width: width, height: height, dataPath: folder.path, replays: kept ? new KeepsEveryRun() : null);
                g.Frames(70);
                open(g);
                g.Frames(40);
                if (kept) Assert.True(g.gm.EndScreen!.transform.Find("WatchButton")!.gameObject.activeInHierarchy, $"{name}: no WATCH");
                // Labels are translated as they are drawn, so one screen serves every language.
                foreach (var level in Words(g, name))
                    foreach (var language in Languages.All)
                        foreach (var percent in AccessOptions.TextSizes)
                            problems.AddRange(LabelLayout.Problems(g.runtime, renderer.uiFont, percent, Translator.For(language))
                                .Select(p => $"{language.code} {name}{level} {width}x{height} at {percent}: {p}"));
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [SkippableFact]
    public void A_label_too_wide_for_its_place_takes_a_second_line_or_a_smaller_size()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        var font = renderer.uiFont;
        string[] text = ["REDUCE FLASHING"];
        var tall = new Raylib_cs.Rectangle(0, 0, 120, 80);
        var two = TextLayout.Place(font, text, 24, tall, tall, 100, Orvan.Engine.Ui.TextAnchor.MiddleCenter);
        Assert.Equal(["REDUCE", "FLASHING"], two.lines);
        Assert.True(two.box.Width <= tall.Width && two.box.Height <= tall.Height, $"{two.box.Width}x{two.box.Height}");
        var low = new Raylib_cs.Rectangle(0, 0, 120, 22);
        var small = TextLayout.Place(font, text, 24, low, low, 150, Orvan.Engine.Ui.TextAnchor.MiddleCenter);
        Assert.Single(small.lines);
        Assert.True(small.size < 24 && small.box.Width <= low.Width + 0.5f, $"{small.size} {small.box.Width}");
        // A label with room to spare grows to the chosen size and no further.
        var wide = new Raylib_cs.Rectangle(0, 0, 1000, 100);
        Assert.Equal(36, TextLayout.Place(font, text, 24, wide, wide, 150, Orvan.Engine.Ui.TextAnchor.MiddleCenter).size, 3);
    }

    /// <summary>
    /// A label keeps the size it was built with beside a picture that shows up next to it: a leaderboard
    /// name set to the left reaches as far as its row's WATCH or RACE, the player's own "(you)" included
    /// (measured as if centred it was squeezed into the sliver between its middle and the pill), and the
    /// start screens' SHOP caption stays clear of the new-skin badge on the button under it.
    /// </summary>
    [SkippableFact]
    public void A_label_beside_a_pill_or_a_badge_keeps_its_size()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        var problems = new List<string>();

        void Check(TestGame g, string what, Orvan.Engine.Ui.Text text, GameObject beside)
        {
            var e = g.runtime.ui.Elements().Single(x => x.gameObject == text.gameObject);
            var (min, max) = e.rect.canvasRect;
            var scale = e.canvas.scaleFactor;
            var h = g.runtime.screen.height;
            var rect = new Raylib_cs.Rectangle(min.X * scale, h - max.Y * scale, (max.X - min.X) * scale, (max.Y - min.Y) * scale);
            var built = text.fontSize * scale;
            var fit = TextLayout.Place(renderer.uiFont, [text.text], built, rect, TextGrowth.Room(e, rect), 100, text.alignment);
            var (bmin, bmax) = beside.GetComponent<RectTransform>()!.canvasRect;
            var clear = bmin.X * scale >= fit.box.X + fit.box.Width || bmax.X * scale <= fit.box.X
                || h - bmin.Y * scale <= fit.box.Y || h - bmax.Y * scale >= fit.box.Y + fit.box.Height;
            if (fit.size < built * 0.9f || !clear) problems.Add($"{what}: \"{text.text}\" drawn at {fit.size:F1} px of {built:F1}, {(clear ? "clear of" : "over")} {beside.name}");
        }

        using (var folder = new TempFolder())
        using (var g = ServiceGame.Start(scene: GameScenes.Main, width: 540, height: 960, dataPath: folder.path))
        {
            g.Frames(70);
            Die(g);
            g.Press("ShowLeaderboard");
            g.Frames(40);
            var board = g.scene.FindObjectOfType<LeaderboardOverlay>()!;
            board.names[0].text = "root (you)";
            foreach (var pill in new[] { board.watches[0], board.races[0].transform.parent!.gameObject })
            {
                board.watches[0].SetActive(pill == board.watches[0]);
                pill.SetActive(true);
                Check(g, "leaderboard", board.names[0], pill);
            }
        }
        foreach (var scene in new[] { GameScenes.Main, GameScenes.Levels })
        {
            using var folder = new TempFolder();
            using var g = ServiceGame.Start(scene: scene, width: 540, height: 960, dataPath: folder.path);
            g.Frames(70);
            // A skin has come within reach since the shop was last opened.
            g.runtime.settings.SetInt(Keys.NewItem, 1);
            g.Frames(2);
            var badge = g.scene.FindObjectOfType<GameManager>()!.shopIndicator!;
            Assert.True(badge.activeSelf);
            var caption = badge.transform.parent!.Find("Caption")!.gameObject.GetComponent<Orvan.Engine.Ui.Text>()!;
            Check(g, scene, caption, badge);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// A panel's picture keeps its shape inside its rectangle when asked to, so a panel whose rectangle is
    /// taller than the picture drew shorter than its contents: PAUSED stood on its top edge and SOUND and
    /// LEAVE hung below it. Every label and button on a panel lies within the panel as drawn (a label's
    /// height, as its rectangle may be wider than its words).
    /// </summary>
    [Fact]
    public void Every_label_and_button_on_a_panel_lies_within_the_panel_as_drawn()
    {
        var problems = new List<string>();
        foreach (var (name, scene, open) in Screens)
        {
            using var folder = new TempFolder();
            using var g = ServiceGame.Start(scene: scene, dataPath: folder.path);
            g.Frames(70);
            open(g);
            g.Frames(40);
            foreach (var e in g.runtime.ui.Elements())
            {
                if (e.alpha <= 0.01f || (e.gameObject.GetComponent<Orvan.Engine.Ui.Text>() is not { enabled: true } && e.gameObject.GetComponent<Orvan.Engine.Ui.Button>() is not { enabled: true })) continue;
                // A close button stands on its panel's corner on purpose.
                if (e.gameObject.name == "Close" || Panel(e.gameObject) is not { } panel) continue;
                var (min, max) = e.rect.canvasRect;
                var (pmin, pmax) = Drawn(panel);
                // A label's rectangle may be wider than its words; only its height is its own.
                var across = e.gameObject.GetComponent<Orvan.Engine.Ui.Button>() is { enabled: true } && (min.X < pmin.X - 2 || max.X > pmax.X + 2);
                if (across || min.Y < pmin.Y - 2 || max.Y > pmax.Y + 2)
                    problems.Add($"{name}: {e.gameObject.name} ({min}..{max}) outside {panel.gameObject.name} as drawn ({pmin}..{pmax})");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    static Orvan.Engine.Ui.Image? Panel(GameObject go)
    {
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Orvan.Engine.Ui.Image>() is { enabled: true } img && (img.sprite == Orvan.Game.Art.Artwork.panel || img.sprite == Orvan.Game.Art.Artwork.smallPanel))
                return img;
        return null;
    }

    // As the window draws it: a picture that keeps its shape is fitted inside the rectangle and centred.
    static (System.Numerics.Vector2 min, System.Numerics.Vector2 max) Drawn(Orvan.Engine.Ui.Image img)
    {
        var (min, max) = img.gameObject.GetComponent<RectTransform>()!.canvasRect;
        if (!img.preserveAspect) return (min, max);
        var size = max - min;
        var aspect = img.sprite!.width / (float)img.sprite.height;
        var w = Math.Min(size.X, size.Y * aspect);
        var fitted = new System.Numerics.Vector2(w, w / aspect);
        var centre = (min + max) / 2;
        return (centre - fitted / 2, centre + fitted / 2);
    }
}
