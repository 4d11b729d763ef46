using Orvan.Desktop.Services;
using Orvan.Game;

namespace Orvan.Tests.Services;

/// <summary>The real game on the headless host with the desktop's service stand-ins installed.</summary>
public static class ServiceGame
{
    /// <param name="screen">The screen's read-back, when the test needs one.</param>
    /// <param name="server">A score server the leaderboard shows, when the test needs one.</param>
    /// <param name="replays">The host's kept runs, when the test needs WATCH shown.</param>
    public static TestGame Start(Database? db = null, bool fill = true, bool offline = false, Log? log = null, DateTime? now = null, List<string>? opened = null, string? dataPath = null, string[]? expectedErrors = null, string scene = Orvan.Game.Scenes.GameScenes.Main, int width = 540, int height = 960, Func<Runtime, IScreenCapture>? screen = null, IScoreServer? server = null, IReplays? replays = null) =>
        new(db, now: now, log: log, openUrl: opened == null ? null : opened.Add, dataPath: dataPath, expectedErrors: expectedErrors, scene: scene, width: width, height: height, services: rt => new RuntimeServices
        {
            ads = new HouseAds(rt.mainThread, fill),
            gameServices = new LocalGameServices(rt.mainThread, rt.database.scores, rt.log, new LocalProfile("ann"), offline),
            shareSheet = new DesktopShareSheet(rt.log, _ => { }, _ => true),
            screenCapture = screen?.Invoke(rt),
            more = new object?[] { server, replays }.OfType<object>().ToList(),
        });

    /// <summary>Runs for the given seconds of the headless clock.</summary>
    public static void Seconds(this TestGame g, double seconds) => g.Frames((int)Math.Ceiling(seconds * 60) + 1);

    public static int Count(this TestGame g, string line) => g.lines.Count(l => l == line);
}
