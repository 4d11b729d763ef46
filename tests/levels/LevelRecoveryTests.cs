/*
 * Gives level mode stored progress or documents that do not fit and checks what it plays instead.
 * The tests hand Open the error texts they expect, then look at the active level, the labels and
 * the log. Whatever can still be used is kept: valid levels, the scene's own ground and the purse.
 */
using Orvan.Game;
using Orvan.Game.Art;
using static Orvan.Tests.Levels.LevelFixture;

namespace Orvan.Tests.Levels;

public class LevelRecoveryTests
{
    [Fact]
    public void A_stored_level_outside_the_list_falls_back_to_the_first()
    {
        // Three levels allow indexes 0 to 2, so 9 has no level to name.
        using var g = Open(Doc(3, 5), storedLevel: 9, expectedErrors: ["the stored level 9 is not one of the 3 levels"]);
        g.Frames(2);
        Assert.Equal(0, g.Lm().activeLevel);
        Assert.Equal("L1", g.Lm().title!.text);
        Assert.Contains(g.lines, l => l.Contains("stored level 9"));
    }

    [Fact]
    public void A_ground_outside_the_list_and_a_negative_theme_leave_the_scenes_own()
    {
        using var g = Open(Doc(2, 5, "<ground>9</ground><background>-2</background>"), expectedErrors: ["asks for ground 9", "starts with theme -2"]);
        g.Frames(2);
        var lm = g.Lm();
        // A running animator means the piece still has the scene's shimmering ground; a ground
        // chosen by the level turns it off.
        Assert.All(lm.ground_containers, piece => Assert.True(piece.GetComponent<SpriteAnimator>()!.enabled));
        Assert.Equal(0, lm.BGNumber);
        Assert.Equal(lm.backgrounds[0].color, g.gm.SkyCam!.GetComponent<Camera>()!.backgroundColor);
        Assert.Equal(2, g.lines.Count(l => l.StartsWith("[error]")));
    }

    [Fact]
    public void A_document_that_fails_part_way_plays_the_levels_read_before_the_fault()
    {
        // The fault in level 2 leaves a list of one. Stored index 1 would have fitted the whole
        // document but is now out of range as well, hence two errors and a fall back to index 0.
        using var g = Open(Doc((5, ""), (5, "<coins>lots</coins>"), (5, "")), storedLevel: 1, expectedErrors: ["level 2, element <coins>", "the stored level 1 is not one of the 1 levels"]);
        g.Frames(2);
        Assert.Equal(0, g.Lm().activeLevel);
        Assert.Equal("end", g.Lm().lvl2!.text);
        Assert.Contains(g.lines, l => l.Contains("level 2, element <coins>"));
    }

    /// <summary>
    /// The first document is cut off and cannot be parsed, the second is valid but empty; both must
    /// end in the same message.
    /// </summary>
    [Theory]
    [InlineData("<levels><level>")]
    [InlineData("<levels/>")]
    public void Without_a_level_to_play_a_message_leads_back_to_the_endless_mode_and_the_purse_is_kept(string doc)
    {
        using var g = Open(doc, expectedErrors: ["the level document"]);
        g.settings.SetInt(Keys.Coins, 50);
        g.Frames(90);
        Assert.True(g.Lm().noLevels!.activeSelf);
        Assert.Null(g.runtime.ui.VisibleButton("Tap"));
        Assert.False(g.player.started);
        Assert.Equal(50, g.settings.GetInt(Keys.Coins));
        g.Press("ChangeScene");
        g.Frames(2);
        Assert.Equal(GameScenes.Main, g.scene.name);
        Assert.Equal(50, g.settings.GetInt(Keys.Coins));
    }
}
