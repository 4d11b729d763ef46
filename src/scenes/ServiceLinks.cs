namespace Orvan.Game.Scenes;

/// <summary>
/// Where the game's links lead on the desktop, which has no store of its own: the game's web
/// page stands in for the store, and low ratings go to the team's mailbox.
/// </summary>
public static class ServiceLinks
{
    public const string WebStore = "https://orvan.game/download";
    public const string Policy = "https://orvan.game/privacy";
    public const string Email = "hello@orvan.game";
    public const string AmazonStore = "https://www.amazon.com/gp/mas/dl/android?p=game.orvan.desktop";

    // Four and five stars are worth a store review; three and below are worth hearing first.
    public const int MinimumRating = 4;

    // Ten deaths is a few minutes of play: enough to have an opinion, early enough to still care.
    public const int DeathsBeforeApparition = 10;
}
