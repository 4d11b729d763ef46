using Orvan.Engine;
using Orvan.Game;

namespace Orvan.Desktop.Runs;

/// <summary>
/// The stored values a run's start-up reads and that change what the run does or logs: the skin,
/// the level, the best score (a new best is logged), the death count (the interstitial cadence),
/// the purse and the streak.
/// </summary>
public static class StartupKeys
{
    // The skin is always written, with the game's default when unset, so a run says what it flew.
    static readonly (string key, bool text, string? always)[] Keys =
    [
        (Game.Keys.ActiveItem, true, "1"),
        (Game.Keys.Level, false, null),
        (Game.Keys.HighScore, false, null),
        (Game.Keys.DeathCount, false, null),
        (Game.Keys.Coins, false, null),
        (Game.Keys.ConsecutiveDays, false, null),
        (Game.Keys.LastDay, true, null),
    ];

    /// <summary>The values present in the store, in a fixed order.</summary>
    public static IReadOnlyList<(string key, string value)> Read(SettingsStore settings)
    {
        var values = new List<(string, string)>();
        foreach (var (key, text, always) in Keys)
        {
            if (!settings.HasKey(key))
            {
                if (always != null) values.Add((key, always));
                continue;
            }
            values.Add((key, text ? settings.GetString(key) : settings.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        return values;
    }

    /// <summary>Puts the recorded values into a store; values of keys this list does not know are passed over.</summary>
    public static void Write(SettingsStore settings, IEnumerable<(string key, string value)> values)
    {
        foreach (var (key, value) in values)
        {
            var known = Array.FindIndex(Keys, k => k.key == key);
            if (known < 0) continue;
            if (Keys[known].text) settings.SetString(key, value);
            else if (int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n)) settings.SetInt(key, n);
        }
    }
}
