using Orvan.Desktop.Cli;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Services;

/// <summary>Gives a runtime the desktop's stand-ins for the phone services.</summary>
public static class DesktopServices
{
    public static void Install(Runtime runtime, LaunchOptions options)
    {
        var log = runtime.log;
        runtime.ads = new HouseAds(runtime.mainThread, options.adsFill);
        runtime.gameServices = new LocalGameServices(runtime.mainThread, runtime.database.scores, log, LocalProfile.OfThisUser(), options.offline, () => Orvan.Game.DailyRun.Today(runtime));
        // Without a window there is no clipboard and no file manager to hand things to: the log says what would have happened.
        runtime.shareSheet = options.headless
            ? new DesktopShareSheet(log, _ => { }, folder =>
            {
                log.Line("share: folder " + folder);
                return true;
            })
            : new DesktopShareSheet(log, Raylib.SetClipboardText, FolderOpener.Open);
    }
}
