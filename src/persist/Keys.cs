namespace Orvan.Game.Persist;

/// <summary>Every key the game keeps in the settings store.</summary>
public static class Keys
{
    public const string Coins = "coins";
    public const string HighScore = "HScore";
    public const string DeathCount = "deathCount";
    public const string SoundOn = "soundOn";
    public const string ActiveItem = "active_item";
    public const string NewItem = "new_item";
    public const string UserId = "userid";
    public const string LastDay = "sysString";
    public const string ConsecutiveDays = "consecutiveDaysPlaying";
    public const string Level = "Level";
    /// <summary>The level chosen on the level map, played instead of "Level" until the player leaves level mode.</summary>
    public const string LevelPlaying = "level_playing";
    /// <summary>The furthest level opened, 0-based; the document's count once the last one is cleared.</summary>
    public const string LevelFurthest = "level_furthest";
    /// <summary>Followed by the level's number from 1: 1 once that level has been cleared.</summary>
    public const string LevelClearedPrefix = "level_cleared_";
    /// <summary>Followed by the level's number from 1: the best score flown on that level.</summary>
    public const string LevelBestPrefix = "level_best_";
    public const string Rated = "Rated";
    public const string RatingDeaths = "RatingDeaths";
    public const string Tokens = "tokens";
    public const string Ghost = "ghost";
    public const string BonusBest = "bonus_best_height";
    /// <summary>The best endless run, kept once a daily run has raised "HScore" above it.</summary>
    public const string EndlessBest = "endless_best";
    public const string ServerUrl = "server_url";
    public const string ServerToken = "server_token";
    public const string ServerName = "server_name";
    public const string ServerSeed = "server_seed";
    public const string ServerRuns = "server_runs";
    /// <summary>The run chosen with RACE on a day's shared board, with its server, board and name.</summary>
    public const string ServerRace = "server_race";
}
