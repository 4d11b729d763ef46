/*
 * Decodes the level document shipped with the game and checks that its goals, texts, themes,
 * grounds and speeds stay within what the scene can show. Anyone editing those levels will meet
 * these limits here.
 */
using Orvan.Game;
using Orvan.Game.Art;

namespace Orvan.Tests.Levels;

public class ShippedLevelsTests
{
    [Fact]
    public void The_shipped_levels_read_and_fit_the_scene()
    {
        var levels = new List<Level>();
        LevelDocument.Decode(LevelDocument.shipped, levels);
        Assert.True(levels.Count >= 24, $"{levels.Count} levels");
        // Besides the range checked next, at least one level must have exactly the lowest goal, 5.
        Assert.Equal(5, levels.Min(l => l.valuetoreach));
        Assert.All(levels, l => Assert.InRange(l.valuetoreach, 5, 50));
        Assert.Contains(levels, l => l.enhanced);
        Assert.Contains(levels, l => l.backgroundchangeevery != 0 && l.backgroundchangeevery < l.valuetoreach);
        // Equal counts mean that no two levels share an end message.
        Assert.Equal(levels.Count, levels.Select(l => l.endMessage).Distinct().Count());
        Assert.Empty(LevelWarnings.Of(levels));
        Assert.All(levels, l =>
        {
            // The start screen shows a title and a one-line description without clipping.
            Assert.InRange(l.title?.Length ?? 0, 1, 14);
            // A missing text counts as length 0 and so fails the lower limit of 1.
            Assert.InRange(l.description?.Length ?? 0, 1, 36);
            Assert.InRange(l.background, 0, Artwork.skyThemes.Count - 1);
            Assert.InRange(l.ground, 0, LevelArt.grounds.Count - 1);
            Assert.True(l.coins > 0);
            // Each ends with its own line, short enough for the success screen.
            Assert.InRange(l.endMessage?.Trim().Length ?? 0, 1, 36);
            // A plain level may have speed 0, with beams standing still; an eased one reads the
            // value as seconds.
            Assert.True(l.beamspeed >= 0 && (!l.enhanced || l.beamspeed >= 0.5f), $"{l.title}: an eased beam needs half a second or more");
        });
    }
}
