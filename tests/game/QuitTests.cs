/*
 * Checks, in each of the two listed scenes, that quitting deletes the stored death count, keeps
 * the coins and logs the deletion as its last line.
 */
using Orvan.Game;

namespace Orvan.Tests.Game;

public class QuitTests
{
    [Theory]
    [InlineData(GameScenes.Main)]
    [InlineData(GameScenes.Levels)]
    public void Quitting_from_any_scene_erases_the_death_count_and_saves(string scene)
    {
        var log = new Log();
        var database = GameStore.InMemory(log);
        database.settings.SetInt("deathCount", 2);
        database.settings.SetInt("coins", 17);
        var g = new TestGame(database, scene: scene, log: log);
        g.Frames(3);
        g.runtime.Quit();

        Assert.False(g.settings.HasKey("deathCount"));
        Assert.Equal(17, g.settings.GetInt("coins"));
        Assert.Equal("deleting Death Count: 0", g.lines[^1]);
        // Disposing a game that has already quit must not log the deletion again, so the line
        // still occurs once.
        g.Dispose();
        Assert.Single(g.lines, "deleting Death Count: 0");
    }
}
