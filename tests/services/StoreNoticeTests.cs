using Orvan.Game;

namespace Orvan.Tests.Services;

public class StoreNoticeTests
{
    static string[] Shown(TestGame g) =>
        g.scene.FindObjectsOfType<StoreNotice>().Where(n => n.backing!.activeInHierarchy).Select(n => n.label!.text).ToArray();

    /// <summary>
    /// A damaged save file is told on the launch's first start screen, until the tap; the next start
    /// screen of the launch says no more. A store that opened as it should says nothing.
    /// </summary>
    [Fact]
    public void A_damaged_store_is_told_on_the_first_start_screen_until_the_tap_and_only_once()
    {
        using var folder = new TempFolder();
        folder.Execute("CREATE TABLE settings(key TEXT PRIMARY KEY, value NOT NULL); INSERT INTO settings VALUES ('coins', 5); CREATE TABLE events(id INTEGER PRIMARY KEY, at TEXT);");
        var log = new Log();
        var store = GameStore.Open(folder.path, GameIdentity.DatabaseFile, log);
        using var g = new TestGame(store, log: log, expectedErrors: ["was damaged"]);
        g.Frames(60);
        Assert.Equal(["saved data was damaged: what could be read is kept"], Shown(g));
        Assert.Equal(5, g.gm.coins);
        g.StartRun();
        g.Frames(2);
        Assert.Empty(Shown(g));
        g.gm.Die();
        g.Frames(40);
        g.Press("Restart");
        g.Frames(60);
        Assert.Empty(Shown(g));

        using var sound = new TestGame();
        sound.Frames(60);
        Assert.Empty(Shown(sound));
    }
}
