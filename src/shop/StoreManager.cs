/*
 * Start turns the catalogue into shop entries by copying one template under the holder and filling
 * each copy from its record, whose name becomes the settings key that ties the entry to its saved
 * ownership.
 */
namespace Orvan.Game.Shop;

/// <summary>Builds one shop entry per enabled catalogue record, in catalogue order.</summary>
public sealed class StoreManager : Behaviour
{
    public bool unlockAll;
    public GameObject? item_template;
    public GameObject? item_holder;
    public Item[] items = Array.Empty<Item>();
    public bool deletePrefs;

    protected override void Start()
    {
        // With this key gone, entries read the active skin as "1".
        if (deletePrefs) settings.DeleteKey(Keys.ActiveItem);
        var grid = item_holder?.GetComponent<ShopGrid>();
        foreach (var record in items)
        {
            // Runs before the disabled check, so a disabled record's saved ownership is erased
            // too.
            if (deletePrefs) settings.DeleteKey(record.name);
            if (record.disabled) continue;
            var entry = Instantiate(item_template!, item_holder!.transform);
            entry.name = record.name;
            var shopItem = entry.GetComponent<ShopItem>()!;
            shopItem.ItemName = record.name;
            shopItem.image = record.Image;
            // True makes the entry's Start save ownership; false takes nothing away, since its
            // Update reads the saved value back.
            shopItem.unlocked = unlockAll || record.unlocked;
            shopItem.description = record.description;
            shopItem.thisItem = shopItem;
            shopItem.grid = grid;
            shopItem.methodToUnlock = record.methodToUnlock;
            shopItem.numberForMethod = record.numberForMethod;
            shopItem.buyable = record.buyable;
            shopItem.price = record.price;
            // A copied delegate would still point at the template, so each entry binds its own button.
            entry.GetComponent<Button>()?.Bind("ClickItem", () => shopItem.ClickItem(shopItem.thisItem), record.name);
        }
    }
}
