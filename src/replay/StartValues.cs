using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvan.Game.Replay;

/// <summary>
/// The stored values a run's start-up reads and that change what it does or logs, as the script's header
/// keeps them ("# start KEY VALUE"): the skin, the level, the best score (a new best is logged), the death
/// count (the interstitial cadence), the purse, the streak and the rating prompt's count. A replay in a throw-away store holding them
/// starts the run the player started. Compared by content.
/// </summary>
public sealed partial class StartValues : IEquatable<StartValues>
{
    /// <summary>Set to <see cref="NewPlayer"/> when the store had no user id yet: the first frame then draws one.</summary>
    public const string UserIdKey = "userid";
    public const string NewPlayer = "new";

    // Text or whole number, as the store holds them. The skin is always written, with the game's
    // default when unset, so a run says what it flew.
    static readonly (string key, bool text, string? always)[] Stored =
    [
        (Keys.ActiveItem, true, "1"),
        (Keys.Level, false, null),
        (Keys.LevelPlaying, false, null),
        (Keys.HighScore, false, null),
        (Keys.DeathCount, false, null),
        (Keys.Coins, false, null),
        (Keys.ConsecutiveDays, false, null),
        (Keys.LastDay, true, null),
        (Keys.Rated, false, null),
        (Keys.RatingDeaths, false, null),
    ];

    /// <summary>The keys a replay applies; any other key names a value no run reads.</summary>
    public static readonly IReadOnlyList<string> Known = [.. Stored.Select(k => k.key), UserIdKey];

    public static readonly StartValues None = new(new SortedList<string, string>(StringComparer.Ordinal));

    // A sorted list rather than a sorted dictionary: every launch reads these, and the list's code is
    // precompiled for string keys while the dictionary's tree over key-value pairs is compiled at start.
    readonly SortedList<string, string> valueMap;

    StartValues(SortedList<string, string> values) => this.valueMap = values;

    public IReadOnlyDictionary<string, string> values => valueMap;

    public int count => valueMap.Count;

    public string? this[string key] => valueMap.GetValueOrDefault(key);

    /// <summary>A copy with KEY set; throws when the key or value could not be written as a header line.</summary>
    public StartValues With(string key, string value)
    {
        if (!IsToken(key) || !IsToken(value)) throw new ArgumentException($"start-up value '{key}' = '{value}' cannot be kept in a header");
        var copy = new SortedList<string, string>(valueMap, StringComparer.Ordinal) { [key] = value };
        return new StartValues(copy);
    }

    /// <summary>The values a run started now would read from <paramref name="settings"/>.</summary>
    public static StartValues From(SettingsStore settings)
    {
        var start = None;
        foreach (var (key, text, always) in Stored)
        {
            var value = !settings.HasKey(key) ? always : text ? settings.GetString(key, always ?? "") : settings.GetInt(key).ToString(CultureInfo.InvariantCulture);
            if (value != null && IsToken(value)) start = start.With(key, value);
        }
        if (!settings.HasKey(Keys.UserId)) start = start.With(UserIdKey, NewPlayer);
        return start;
    }

    /// <summary>
    /// Writes the values into a throw-away store. Without a "userid" line the player already had an
    /// id, so the replay's store gets one too and the first frame draws none.
    /// </summary>
    public void ApplyTo(SettingsStore settings)
    {
        foreach (var (key, text, _) in Stored)
        {
            if (this[key] is not { } value) continue;
            if (text) settings.SetString(key, value);
            else if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) settings.SetInt(key, number);
        }
        if (this[UserIdKey] != NewPlayer) settings.SetString(Keys.UserId, "replay");
    }

    /// <summary>The first key a replay cannot apply, or null.</summary>
    public string? Unknown() => valueMap.Keys.FirstOrDefault(key => !Known.Contains(key));

    public static bool IsToken(string text) => Token().IsMatch(text);

    public bool Equals(StartValues? other) => other is not null && valueMap.SequenceEqual(other.valueMap);

    public override bool Equals(object? obj) => Equals(obj as StartValues);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var (key, value) in valueMap)
        {
            hash.Add(key);
            hash.Add(value);
        }
        return hash.ToHashCode();
    }

    [GeneratedRegex(@"^[A-Za-z0-9_.\-]{1,64}$")]
    private static partial Regex Token();
}
