namespace Orvan.Game;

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
    public const string Rated = "Rated";
    public const string RatingDeaths = "RatingDeaths";
    public const string Tokens = "tokens";
    public const string Ghost = "ghost";
    public const string ServerUrl = "server_url";
    public const string ServerToken = "server_token";
    public const string ServerName = "server_name";
    public const string ServerSeed = "server_seed";
    public const string ServerRuns = "server_runs";
}
