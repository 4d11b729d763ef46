using System.Xml;

namespace Orvan.Game.Levels;

public sealed partial class LevelManager
{
    /// <summary>
    /// Decodes the level document and makes sure the stored level is one of its levels. A document
    /// that fails part-way keeps the levels read before the fault; a stored level outside the list
    /// falls back to the first. False when no level at all can be played.
    /// </summary>
    bool PrepareLevels()
    {
        var decoder = this.decoder;
        try
        {
            decoder.GetLevels();
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            log.Error($"the level document could not be read ({e.Message}); {decoder.LevelCount()} levels before the fault are kept");
        }
        if (decoder.LevelCount() == 0)
        {
            log.Error("the level document holds no level to play");
            return false;
        }
        if (activeLevel < 0 || activeLevel >= decoder.LevelCount())
        {
            log.Error($"the stored level {activeLevel} is not one of the {decoder.LevelCount()} levels; playing the first level");
            activeLevel = 0;
        }
        return true;
    }

    /// <summary>No level to fly: the start screen gives way to a message and a way back to the endless mode.</summary>
    void ShowNoLevels()
    {
        var gm = holder;
        gm.tapToFly?.gameObject.SetActive(false);
        gm.tapToFly2?.gameObject.SetActive(false);
        gm.tapToFlyImage?.gameObject.SetActive(false);
        gm.GameName?.gameObject.SetActive(false);
        gm.GameScreen?.SetActive(false);
        noLevels?.SetActive(true);
    }
}
