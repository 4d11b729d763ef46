using Orvan.Engine;

namespace Orvan.Game;

public sealed partial class LevelManager
{
    // The death count lives for one launch, so the interstitial cadence starts again with the next.
    protected override void OnApplicationQuit()
    {
        settings.DeleteKey(Keys.DeathCount);
        settings.Save();
        log.Line("deleting Death Count: " + settings.GetInt(Keys.DeathCount, 0));
    }
}
