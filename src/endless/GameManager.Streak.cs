/*
 * Compares the stored day with the clock's day and updates the streak kept in the settings. Start
 * must load consecutiveDaysPlaying before CheckDate runs, because the next-day case adds to the
 * field as it stands.
 */
namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    /// <summary>Counts consecutive days of play: +1 on the day after the last launch, 0 after a gap.</summary>
    public void CheckDate()
    {
        currentDate = runtime.application.clock();
        var previous = DailyStreak.Decode(settings.GetString(Keys.LastDay, "0"));
        var today = DailyStreak.Encode(currentDate);
        log.Line("now Long: " + currentDate.Day + " / " + previous.Day);
        switch (DailyStreak.Compare(previous, currentDate))
        {
            case DailyStreak.Outcome.SameDay:
                log.Line("Same Day !");
                // Leaves both the count and the stored day untouched, so a second launch on one
                // day adds nothing.
                return;
            case DailyStreak.Outcome.NextDay:
                log.Line("Tomorrow !");
                consecutiveDaysPlaying = Saturating.Add(consecutiveDaysPlaying, 1);
                break;
            default:
                consecutiveDaysPlaying = 0;
                break;
        }
        settings.SetInt(Keys.ConsecutiveDays, consecutiveDaysPlaying);
        settings.SetString(Keys.LastDay, today);
    }
}
