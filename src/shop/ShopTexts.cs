using System.Globalization;

namespace Orvan.Game.Shop;

/// <summary>What the shop's description line says.</summary>
public static class ShopTexts
{
    public const string ActiveSkin = "active skin";
    public const string ClickToActivate = "click again to activate this skin";

    public static string BuyPrompt(int price) => "click again to buy for " + price.ToString(CultureInfo.InvariantCulture) + " coins";

    /// <summary>Said beside a purchase refused for coins.</summary>
    public static string NeedMore(int missing) => "need " + missing.ToString(CultureInfo.InvariantCulture) + " more";

    /// <summary>The line for a first look at an entry: its state when owned, its own description when not.</summary>
    public static string Describe(ShopItem item) =>
        item.unlocked ? (item.using_item ? ActiveSkin : ClickToActivate) : item.description ?? "";
}
