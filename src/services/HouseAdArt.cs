using Orvan.Game.Art;

namespace Orvan.Game.Services;

/// <summary>How the house ads look: each campaign promotes something of the game itself.</summary>
public static class HouseAdArt
{
    public static (Sprite picture, string headline, string line) For(string campaign, SettingsStore settings) =>
        campaign switch
        {
            "levels" => (Artwork.Icon(IconKind.LevelMode), "LEVEL MODE", "goals to reach, coins to win"),
            "skin" => (Artwork.Flame(Artwork.flameStyles[^1].name).fullFire1, "NEW IN THE SHOP", Artwork.flameStyles[^1].title.ToUpperInvariant() + " FLAME"),
            _ => (Artwork.Flame(settings.GetString(Keys.ActiveItem, "1")).fullFire1, "BEAT YOUR BEST", BestLine(settings.GetInt(Keys.HighScore, 0))),
        };

    static string BestLine(int best) => best > 0 ? $"{best} beams - one more?" : "how high can you climb?";
}
