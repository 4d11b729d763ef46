/*
 * Walks the levels in order and yields a sentence for each beam speed or goal that would spoil
 * play. It runs lazily, so checks happen only as the caller enumerates, and it changes nothing.
 */
namespace Orvan.Game.Levels;

/// <summary>What a level document that reads can still get wrong in play: the author's checker reports it.</summary>
public static class LevelWarnings
{
    public static IEnumerable<string> Of(IReadOnlyList<Level> levels)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            var name = string.IsNullOrWhiteSpace(l.title) ? $"level {i + 1}" : $"level {i + 1} ({l.title.Trim()})";
            if (l.enhanced && l.beamspeed == 0)
                yield return $"{name}: enhanced without a beamspeed: every eased move takes no time, so the beams jump between the two sides every two frames";
            // The else below pairs with this test, so a negative speed gives one message, worded
            // by whether the level is enhanced.
            if (l.enhanced && l.beamspeed < 0)
                yield return $"{name}: beamspeed {l.beamspeed.ToString(System.Globalization.CultureInfo.InvariantCulture)} is negative: an eased move cannot take less than no time, so the beams jump between the two sides every two frames";
            else if (l.beamspeed < 0)
                yield return $"{name}: beamspeed {l.beamspeed.ToString(System.Globalization.CultureInfo.InvariantCulture)} is negative: the beams slide away for good";
            // Checked independently of speed: an enhanced level with speed -2 and goal 0 yields
            // two messages.
            if (l.valuetoreach <= 0)
                yield return $"{name}: a goal of {l.valuetoreach} beams: the level is over before the first beam and can never be completed";
        }
    }
}
