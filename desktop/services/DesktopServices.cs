using Orvan.Desktop.Cli;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Services;

/// <summary>The desktop's stand-ins for the phone services, for a runtime being made.</summary>
public static class DesktopServices
{
    public static RuntimeServices For(Runtime runtime, LaunchOptions options, LocalProfile profile)
    {
        var log = runtime.log;
        return new RuntimeServices
        {
            ads = new HouseAds(runtime.mainThread, options.adsFill),
            gameServices = new LocalGameServices(runtime.mainThread, runtime.database.scores, log, profile, options.offline, () => Orvan.Game.Daily.DailyRun.Today(runtime),
                () => runtime.settings.GetString(Orvan.Game.Persist.Keys.ServerName, "")),
            // Without a window there is no clipboard and no file manager to hand things to: the log says what would have happened.
            shareSheet = options.headless
                ? new DesktopShareSheet(log, _ => { }, folder =>
                {
                    log.Line("share: folder " + folder);
                    return true;
                })
                : new DesktopShareSheet(log, Raylib.SetClipboardText, FolderOpener.Open),
        };
    }
}
