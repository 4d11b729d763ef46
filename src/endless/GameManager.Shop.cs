using System.Numerics;

namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    ShopItem? focusedItem;

    /// <summary>The coins a purchase takes from: the level controller's in the level scene, this controller's otherwise.</summary>
    public int purse => GetComponent<LevelManager>()?.coins ?? coins;

    /// <summary>The shop's two-click flow: the first click on an entry describes it, the second activates or buys it.</summary>
    public void ClickItem(ShopItem item)
    {
        var audio = GetComponent<AudioManager>();
        if (item.unlocked)
        {
            audio?.ButtonSound();
            Describe(item.using_item ? ShopTexts.ActiveSkin : ShopTexts.ClickToActivate);
        }
        else
        {
            audio?.LockedSound();
            Describe(item.buyable ? ShopTexts.BuyPrompt(item.price) : item.description ?? "");
        }

        if (focusedItem == item && item.unlocked) ActivateSkin(item.ItemName, report: true);

        // In the level scene this controller only serves the shop; the purse is the level controller's.
        var level = GetComponent<LevelManager>();
        // A negative price would mint coins; the catalogue never has one.
        var wanted = focusedItem == item && item.buyable && item.price >= 0 && settings.GetInt(item.ItemName, 0) != 1;
        var canBuy = wanted && purse >= item.price;
        // A purchase refused for coins says what is missing, beside the description's own text.
        if (wanted && !canBuy)
        {
            item.GetComponent<ShopEntryTag>()?.Shake();
            FindObjectOfType<ShopShortfall>()?.Show(item.price - purse);
        }
        if (canBuy)
        {
            if (coinText != null)
                coinText.transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0), 0.4f, 10, 1).OnComplete(() => coinText.transform.localScale = Vector3.One);
            if (level != null) level.coins -= item.price;
            else coins -= item.price;
            settings.SetInt(item.ItemName, 1);
            ActivateSkin(item.ItemName, report: true);
        }
        focusedItem = item;
    }

    /// <summary>Focus and activate without sound or purchase; the entry of the active skin calls it at start-up.</summary>
    public void FirstClickItem(ShopItem item)
    {
        Describe(ShopTexts.Describe(item));
        if (focusedItem == item && item.unlocked) ActivateSkin(item.ItemName, report: false);
        focusedItem = item;
    }

    void ActivateSkin(string name, bool report) => RunSteps.ActivateSkin(runtime, SetSkin, ItemDescription, name, report, user_id);

    void Describe(string text) => RunSteps.Describe(ItemDescription, text);
}
