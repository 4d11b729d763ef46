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
    [NotCopied] int shaking;
    [NotCopied] GameManager? shop;

    const int ShakeFrames = 24;
    const float ShakeWidth = 10;
    // A price the purse cannot pay is drawn at this share of its colour.
    const float Short = 0.45f;

    /// <summary>A short shake of the price, at a purchase refused for coins.</summary>
    public void Shake() => shaking = ShakeFrames;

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
        shop ??= FindObjectOfType<GameManager>();
        var dim = forSale && shop != null && shop.purse < item.price ? Short : 1;
        caption.color = caption.color.WithAlpha(dim);
        if (coinIcon?.GetComponent<Image>() is { } coin) coin.color = coin.color.WithAlpha(dim);
        var shake = shaking > 0 ? ShakeWidth * MathF.Sin(--shaking * 1.6f) * shaking / ShakeFrames : 0;
        if (captionRect != null) captionRect.anchoredPosition = captionRect.anchoredPosition with { X = (item.unlocked ? 0 : 16) + shake };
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
