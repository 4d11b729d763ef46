using Orvan.Tests.Services;

namespace Orvan.Tests.Levels;

public class LevelHudTests
{
    /// <summary>
    /// The level's progress bar and its two numbered badges sit between the pause button and the purse,
    /// touching neither, however many digits the purse holds: a longer purse shortens the bar.
    /// </summary>
    [Theory]
    [InlineData(9999)]
    [InlineData(12345)]
    [InlineData(123456)]
    public void The_progress_badges_clear_the_pause_button_and_the_purse(int coins)
    {
        using var folder = new TempFolder();
        using var g = ServiceGame.Start(scene: GameScenes.Levels, dataPath: folder.path);
        g.runtime.settings.SetInt(Keys.Coins, coins);
        g.Frames(70);
        var lm = g.Lm();
        (float left, float right, float bottom, float top) Box(GameObject go)
        {
            var (min, max) = go.GetComponent<RectTransform>()!.canvasRect;
            return (min.X, max.X, min.Y, max.Y);
        }
        var purse = Box(g.scene.FindObjectsOfType<PurseBacking>().Single(p => p.gameObject.activeInHierarchy).gameObject);
        // On the level's start screen, and in play beside the pause button.
        var next = Box(lm.lvl2!.transform.parent!.gameObject);
        Assert.True(next.right < purse.left, $"at the start the next badge ends at {next.right}, the purse starts at {purse.left}");
        g.StartRun();
        g.Frames(30);
        var pause = Box(g.scene.FindObjectsOfType<RectTransform>().Single(r => r.gameObject.name == "PauseButton").gameObject);
        var first = Box(lm.lvl1!.transform.parent!.gameObject);
        next = Box(lm.lvl2!.transform.parent!.gameObject);
        Assert.True(first.left > pause.right, $"the first badge starts at {first.left}, the pause button ends at {pause.right}");
        Assert.True(next.right < purse.left, $"the next badge ends at {next.right}, the purse starts at {purse.left}");
    }
}
