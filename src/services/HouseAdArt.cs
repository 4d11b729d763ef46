using Orvan.Game.Art;

namespace Orvan.Game.Services;

/// <summary>
/// How the house ads look: each campaign promotes something of the game itself, and a press on an
/// interstitial or the banner leads there (<see cref="AdOverlay"/>): level mode, the shop's newest skin, and for
/// "beat your best" the day's shaft.
/// </summary>
public static class HouseAdArt
{
    /// <summary>The skin the shop campaign promotes.</summary>
    public static string promotedSkin => Artwork.flameStyles[^1].name;

    /// <summary>What a campaign shows in a scene: never the screen the player is already in.</summary>
    public static string Shown(string campaign, string scene) => (campaign, scene) switch
    {
        ("levels", GameScenes.Levels) => "best",
        ("best", GameScenes.Daily) => "levels",
        _ => campaign,
    };

    /// <summary>The button a shown campaign's door presses: one the start screen has in every scene.</summary>
    public static ButtonOperation Door(string shown) => shown switch
    {
        "levels" => ButtonOperation.ChangeScene,
        "skin" => ButtonOperation.OpenStore,
        _ => ButtonOperation.Daily,
    };

    public static (Sprite picture, string headline, string line) For(string campaign, SettingsStore settings) =>
        campaign switch
        {
            "levels" => (Artwork.Icon(IconKind.LevelMode), "LEVEL MODE", "goals to reach, coins to win"),
            "skin" => (Artwork.Flame(promotedSkin).fullFire1, "NEW IN THE SHOP", Artwork.flameStyles[^1].title.ToUpperInvariant() + " FLAME"),
            _ => (Artwork.Flame(settings.GetString(Keys.ActiveItem, "1")).fullFire1, "BEAT YOUR BEST", BestLine(settings.GetInt(Keys.HighScore, 0))),
        };

    static string BestLine(int best) => best > 0 ? $"{best} beams - one more?" : "how high can you climb?";
}
