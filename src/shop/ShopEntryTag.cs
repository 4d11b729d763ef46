using System.Globalization;
using Orvan.Game.Art;

namespace Orvan.Game.Shop;

/// <summary>
/// The line under an entry's picture: the skin's title once owned, its price while for sale,
/// the rule to meet while it is earned; and a check mark on the active skin.
/// </summary>
public sealed class ShopEntryTag : Behaviour
{
    public ShopItem? item;
    public Text? caption;
    public RectTransform? captionRect;
    public GameObject? coinIcon;
    public GameObject? lockIcon;
    public GameObject? check;
    string title = "";
    [NotCopied] (bool unlocked, bool forSale, int price, UnlockMethod method, int number) shown;
    [NotCopied] string? captionText;

    protected override void Start() =>
        title = FlameSkins.all.FirstOrDefault(s => s.name == item?.ItemName)?.title.ToUpperInvariant() ?? item?.ItemName ?? "";

    protected override void Update()
    {
        if (item == null || caption == null || !item.shown) return;
        var forSale = !item.unlocked && item.buyable;
        var earned = !item.unlocked && !item.buyable;
        coinIcon?.SetActive(forSale);
        lockIcon?.SetActive(earned);
        check?.SetActive(item.unlocked && item.using_item);
        // The caption is made again only when what it says changes, not every frame.
        var shows = (item.unlocked, forSale, item.price, item.methodToUnlock, item.numberForMethod);
        if (shows != shown || captionText == null)
        {
            shown = shows;
            captionText = item.unlocked ? title : forSale ? item.price.ToString(CultureInfo.InvariantCulture) : Rule(item);
        }
        caption.text = captionText;
        if (captionRect != null) captionRect.anchoredPosition = captionRect.anchoredPosition with { X = item.unlocked ? 0 : 16 };
    }

    static string Rule(ShopItem item)
    {
        var n = item.numberForMethod;
        return item.methodToUnlock switch
        {
            // The streak counts the days before today, so a streak of n is n + 1 days in a row.
            UnlockMethod.DaysLogin => $"{n + 1} DAYS",
            UnlockMethod.ScoreReach => $"SCORE {n}",
            UnlockMethod.LevelReach => $"LEVEL {n}",
            UnlockMethod.SecondsOfClick => $"BURN {n}s",
            _ => "",
        };
    }
}
