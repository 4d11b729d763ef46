namespace Orvan.Desktop;

/// <summary>How this program names itself to the system: its application identifier and its save file.</summary>
public static class GameIdentity
{
    public const string ApplicationId = "game.orvan.desktop";
    public const string DatabaseFile = "orvan.db";
}
