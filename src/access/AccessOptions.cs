using System.Runtime.CompilerServices;

namespace Orvan.Game.Access;

/// <summary>
/// The player's accessibility choices: each is kept in the settings store under its own key and
/// may be set for one launch from the command line, which wins until the player changes it in
/// the menu. Nothing is written until the player changes something, so a player who never opens
/// the section keeps the store exactly as it was.
/// </summary>
public sealed class AccessOptions
{
    public const string ToggleFlightKey = "access_toggle_flight";
    public const string ReduceFlashingKey = "access_reduce_flashing";
    public const string ReduceMotionKey = "access_reduce_motion";
    public const string ShapesKey = "access_colour_shapes";
    public const string TextSizeKey = "access_text_size";

    /// <summary>The text sizes offered, in percent.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    static readonly ConditionalWeakTable<Runtime, AccessOptions> ByRuntime = new();

    readonly SettingsStore settings;
    readonly Dictionary<string, int> launch = new();

    AccessOptions(SettingsStore settings) => this.settings = settings;

    public static AccessOptions For(Runtime runtime) => ByRuntime.GetValue(runtime, r => new AccessOptions(r.settings));

    public bool toggleFlight => Get(ToggleFlightKey, 0) == 1;
    public bool reduceFlashing => Get(ReduceFlashingKey, 0) == 1;
    public bool reduceMotion => Get(ReduceMotionKey, 0) == 1;
    public bool colourShapes => Get(ShapesKey, 0) == 1;

    /// <summary>100, 125 or 150; anything else stored reads as 100.</summary>
    public int textSize => TextSizes.Contains(Get(TextSizeKey, 100)) ? Get(TextSizeKey, 100) : 100;

    /// <summary>A value for this launch only, as the command line gives it.</summary>
    public void SetForLaunch(string key, int value) => launch[key] = value;

    /// <summary>The player's own choice: stored, and it replaces a value given for the launch.</summary>
    public void Store(string key, int value)
    {
        launch.Remove(key);
        settings.SetInt(key, value);
    }

    public void Flip(string key) => Store(key, Get(key, 0) == 1 ? 0 : 1);

    /// <summary>Steps the text size on to the next one, round to 100 after 150.</summary>
    public void NextTextSize() => Store(TextSizeKey, TextSizes[(Array.IndexOf(TextSizes, textSize) + 1) % TextSizes.Length]);

    int Get(string key, int fallback) => launch.TryGetValue(key, out var v) ? v : settings.GetInt(key, fallback);
}
