/*
 * Runs level mode in a TestGame, steps it frame by frame, presses buttons by operation name, and
 * then reads label texts, canvas rectangles and stored settings. The documents come from Doc,
 * whose entries hold a goal and optional extra elements. The map tests go through OpenMap to reach
 * the map and Notes to read its entries, and one of them shares a database between two games to
 * see progress survive. Level indexes count from 0 while the labels count from 1, so stored index
 * 1 reads as LEVEL 2 with the title L2.
 */
using System.Numerics;
using Orvan.Desktop.Services;
using Orvan.Game;
using static Orvan.Tests.Levels.LevelFixture;

namespace Orvan.Tests.Levels;

/// <summary>Where the player is in level mode: the level's name and number, the end screens' lines, and the level map.</summary>
public class LevelMapTests
{
    /// <summary>
    /// The spaces around the words matter: the expected text has none, so this case also checks
    /// that the message is trimmed.
    /// </summary>
    const string Ending = "<endmessage>  Home at last.  </endmessage>";

    [Fact]
    public void The_level_is_named_with_its_goal_on_its_start_screen_and_in_play_and_the_banner_never_covers_the_bar()
    {
        using var g = new TestGame(scene: GameScenes.Levels, levels: Doc((5, ""), (7, "")), services: rt => new RuntimeServices { ads = new HouseAds(rt.mainThread, true) });
        // Stored before the first frame runs, since the level to play is picked from the settings
        // once the scene starts.
        g.settings.SetInt(Keys.Level, 1);
        // Frames run at 60 a second, so this waits out the banner's loading time with ten frames
        // to spare.
        g.Frames((int)(HouseAds.LoadSeconds * 60) + 10);
        var lm = g.Lm();
        Assert.Equal("LEVEL 2", lm.levelNumber!.text);
        Assert.Equal("goal: 7 beams", lm.goalLine!.text);
        Assert.Equal("LEVEL 2 · L2", lm.levelLine!.text);
        var banner = g.scene.FindObjectOfType<AdOverlay>()!.banner!;
        Assert.True(banner.gameObject.activeInHierarchy, "the house banner shows on the start screen");
        // The number's parent, the badge, is measured rather than the text alone. Its upper edge
        // may touch the banner's lower edge but not pass it.
        foreach (var badge in new[] { lm.lvl1!, lm.lvl2! })
            Assert.True(badge.transform.parent!.GetComponent<RectTransform>()!.canvasRect.max.Y <= banner.canvasRect.min.Y, "a level badge is under the banner");
        g.StartRun();
        g.Frames(2);
        Assert.False(banner.gameObject.activeInHierarchy);
        Assert.True(lm.levelLine.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The empty case has no end message element, so the success screen must fall back to the
    /// default one.
    /// </summary>
    [Theory]
    [InlineData(Ending, "Home at last.")]
    [InlineData("", LevelManager.DefaultEndMessage)]
    public void A_success_shows_the_levels_end_message_and_a_death_how_far_the_level_got(string extra, string message)
    {
        using var g = Open(Doc((5, extra), (5, "")));
        g.Complete();
        Assert.Equal(message, g.Lm().endMessage!.text);

        // A death needs a game of its own, as the first has already ended in success. The goal of
        // 20 keeps a score of 7 short of it, which gives "7 / 20 beams".
        using var d = Open(Doc((20, extra), (5, "")));
        d.StartRun();
        d.Lm().score = 7;
        d.player.Died();
        Assert.Equal("7 / 20 beams", d.Lm().beamsFlown!.text);

        // The line stands inside the score card, clear of the score and the best, and the grown card
        // keeps clear of GAME OVER and PLAY AGAIN.
        d.Frames(60);
        static (Vector2 min, Vector2 max) Box(Component c) => c.GetComponent<RectTransform>()!.canvasRect;
        // Shared edges count as inside, so a line that exactly fills its card passes.
        static bool Inside((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
            a.min.X >= b.min.X && a.min.Y >= b.min.Y && a.max.X <= b.max.X && a.max.Y <= b.max.Y;
        // Being clear along one axis is enough, and touching counts as clear: a box ending at Y 2
        // is apart from one starting at Y 2.
        static bool Apart((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
            a.max.Y <= b.min.Y || b.max.Y <= a.min.Y || a.max.X <= b.min.X || b.max.X <= a.min.X;
        var gm = d.gm;
        var line = Box(d.Lm().beamsFlown!);
        var card = Box(gm.BestScoreText!.transform.parent!);
        Assert.True(Inside(line, card), $"the beams flown {line} lie outside their card {card}");
        Assert.True(Apart(line, Box(gm.EndScoreText!)) && Apart(line, Box(gm.BestScoreText)), "the beams flown overlap the score or the best");
        Assert.True(Apart(card, Box(gm.you_died!)) && Apart(card, Box(gm.restart_btn!)), "the card reaches GAME OVER or PLAY AGAIN");
    }

    static void OpenMap(TestGame g)
    {
        // The map button is not there from the first frame, so this waits for it, at most 120
        // frames, before pressing.
        g.FramesUntil(() => g.runtime.ui.VisibleButton("OpenLevels") != null, 120);
        g.Press("OpenLevels");
        g.Frames(2);
    }

    /// <summary>
    /// Passing true takes in inactive objects too, so a hidden note would also appear here. The
    /// order is that of the hierarchy, which the tests rely on as the order of the levels.
    /// </summary>
    static string[] Notes(TestGame g) =>
        g.Lm().levelMap!.GetComponentsInChildren<Text>(true).Where(t => t.gameObject.name == "Note").Select(t => t.text).ToArray();

    [Fact]
    public void The_map_shows_cleared_levels_with_their_best_the_next_one_open_and_the_rest_locked()
    {
        // Both games use this store: the first clears level 1 and is disposed, and the second must
        // find that progress in it.
        var database = GameStore.InMemory(new Log());
        using (var g = Open(Doc(4, 5), database: database))
            g.Complete();
        using var again = new TestGame(database, scene: GameScenes.Levels, levels: Doc(4, 5));
        OpenMap(again);
        Assert.Equal(["best 5", "PLAY", "locked", "locked"], Notes(again));
        Assert.NotNull(again.runtime.ui.VisibleButton("PlayLevel", "1"));
        Assert.Null(again.runtime.ui.VisibleButton("PlayLevel", "2"));
        // Called directly because the map offers no play button for index 3. PlayLevel itself has
        // to refuse a locked level, so the active index stays 1.
        again.Lm().PlayLevel(3);
        again.Frames(2);
        Assert.Equal(1, again.Lm().activeLevel);

        // A locked level says which one opens the way, and the line fades away; it plays nothing.
        var notice = again.Lm().levelMap!.GetComponent<LevelMap>()!.notice!;
        Assert.Equal("", notice.text);
        again.Press("LockedLevel", "3");
        again.Frames(2);
        Assert.Equal("clear level 2 first", notice.text);
        Assert.True(again.Lm().levelMap!.activeSelf);
        Assert.Equal(1, again.Lm().activeLevel);
        // Two frames have already run since the press, so this stops 18 frames before the notice
        // ends, when it is partly faded. The 20 frames after that take it past its end.
        again.Frames(LevelMap.NoticeFrames - 20);
        Assert.InRange(notice.color.a, 0.01f, 0.99f);
        again.Frames(20);
        Assert.Equal("", notice.text);
        // The refused attempts left progress alone. The per-level keys end in the level's number
        // counted from 1, so the first level's best of 5 stands under suffix 1.
        Assert.Equal((1, 5, 1), (again.settings.GetInt(Keys.LevelFurthest), again.settings.GetInt(Keys.LevelBestPrefix + 1), again.settings.GetInt(Keys.LevelClearedPrefix + 1)));
    }

    [Fact]
    public void A_level_chosen_on_the_map_plays_again_raises_Level_only_going_further_and_next_plays_the_one_after_it()
    {
        using var g = Open(Doc(4, 5), storedLevel: 2);
        OpenMap(g);
        // Levels below the stored index count as cleared even with no best to show, hence
        // "cleared" where the other test reads "best 5".
        Assert.Equal(["cleared", "cleared", "PLAY", "locked"], Notes(g));
        g.Press("PlayLevel", "0");
        g.Frames(2);
        Assert.Equal(0, g.Lm().activeLevel);
        Assert.Equal("L1", g.Lm().title!.text);
        g.Complete();
        Assert.Equal(2, g.settings.GetInt(Keys.Level));
        g.Frames(60);
        g.Press("Restart");
        g.Frames(2);
        // The next level is counted from the one just played, not from the stored one: after index
        // 0 comes 1, although 2 is stored.
        Assert.Equal(1, g.Lm().activeLevel);
        g.Complete();
        Assert.Equal(2, g.settings.GetInt(Keys.Level));
        g.Frames(60);
        g.Press("Restart");
        g.Frames(2);
        Assert.Equal(2, g.Lm().activeLevel);
        g.Complete();
        // Index 2 was the stored level itself, so clearing it is the first success here that moves
        // the stored index on.
        Assert.Equal(3, g.settings.GetInt(Keys.Level));
        // Leaving level mode forgets the choice: the stored level plays next time.
        g.Lm().ChangeScene();
        g.Frames(2);
        Assert.False(g.settings.HasKey(Keys.LevelPlaying));
    }
}
