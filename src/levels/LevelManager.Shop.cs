namespace Orvan.Game.Levels;

/// <summary>The level controller's own shop clicks: they select owned skins and never buy.</summary>
public sealed partial class LevelManager
{
    ShopItem? focusedItem;

    GameManager endless => GetComponent<GameManager>() ?? throw new InvalidOperationException("the level controller has no endless controller beside it");

    public void ClickItem(ShopItem item)
    {
        var audio = GetComponent<AudioManager>();
        if (item.unlocked) audio?.ButtonSound();
        else audio?.LockedSound();
        Describe(ShopTexts.Describe(item));
        if (focusedItem == item && item.unlocked) ActivateSkin(item.ItemName, report: true);
        focusedItem = item;
    }

    public void FirstClickItem(ShopItem item)
    {
        Describe(ShopTexts.Describe(item));
        if (focusedItem == item && item.unlocked) ActivateSkin(item.ItemName, report: false);
        focusedItem = item;
    }

    // The level controller reports the stored identifier: its own copy is only refreshed once a frame.
    void ActivateSkin(string name, bool report) =>
        RunSteps.ActivateSkin(runtime, SetSkin, endless.ItemDescription, name, report, settings.GetString(Keys.UserId, ""));

    void Describe(string text) => RunSteps.Describe(endless.ItemDescription, text);
}
