using Orvan.Desktop.Services;
using Orvan.Game;

namespace Orvan.Tests.Services;

/// <summary>The real game on the headless host with the desktop's service stand-ins installed.</summary>
public static class ServiceGame
{
    public static TestGame Start(Database? db = null, bool fill = true, bool offline = false, Log? log = null, DateTime? now = null, List<string>? opened = null, string? dataPath = null, string[]? expectedErrors = null, string scene = Orvan.Game.GameScenes.Main, int width = 540, int height = 960)
    {
        var g = new TestGame(db, now: now, log: log, openUrl: opened == null ? null : opened.Add, dataPath: dataPath, expectedErrors: expectedErrors, scene: scene, width: width, height: height);
        g.runtime.ads = new HouseAds(g.runtime.mainThread, fill);
        g.runtime.gameServices = new LocalGameServices(g.runtime.mainThread, g.runtime.database.scores, g.log, new LocalProfile("ann"), offline);
        g.runtime.shareSheet = new DesktopShareSheet(g.log, _ => { }, _ => true);
        return g;
    }

    /// <summary>Runs for the given seconds of the headless clock.</summary>
    public static void Seconds(this TestGame g, double seconds) => g.Frames((int)Math.Ceiling(seconds * 60) + 1);

    public static int Count(this TestGame g, string line) => g.lines.Count(l => l == line);
}
