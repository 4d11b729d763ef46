namespace Orvan.Game.Levels;

/// <summary>
/// What the level map shows, from the store: which levels are cleared, the furthest one opened,
/// and each level's best score. A store from before the map counts every level below its "Level"
/// as cleared, since levels open one after another.
/// </summary>
public sealed class LevelProgress
{
    readonly SettingsStore settings;

    public LevelProgress(SettingsStore settings) => this.settings = settings;

    public bool Cleared(int index) => settings.GetInt(Keys.LevelClearedPrefix + (index + 1), 0) == 1 || index < settings.GetInt(Keys.Level, 0);

    public int? Best(int index) => settings.HasKey(Keys.LevelBestPrefix + (index + 1)) ? settings.GetInt(Keys.LevelBestPrefix + (index + 1), 0) : null;

    /// <summary>The furthest level the player may play, 0-based.</summary>
    public int furthest => Math.Max(settings.GetInt(Keys.LevelFurthest, 0), settings.GetInt(Keys.Level, 0));

    public bool Open(int index) => index <= furthest;

    /// <summary>A level ended with this score: its best is kept.</summary>
    public void Flown(int index, int score)
    {
        if (Best(index) is { } best && best >= score) return;
        settings.SetInt(Keys.LevelBestPrefix + (index + 1), score);
    }

    /// <summary>A level was cleared: it is marked and the next one opens.</summary>
    public void Clear(int index)
    {
        settings.SetInt(Keys.LevelClearedPrefix + (index + 1), 1);
        if (index + 1 > settings.GetInt(Keys.LevelFurthest, 0)) settings.SetInt(Keys.LevelFurthest, index + 1);
    }
}
