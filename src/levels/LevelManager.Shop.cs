namespace Orvan.Game;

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

    void ActivateSkin(string name, bool report)
    {
        settings.SetString(Keys.ActiveItem, name);
        Describe(ShopTexts.ActiveSkin);
        SetSkin(name);
        if (report) Analytics.Send(runtime, "skin", ("user_id", settings.GetString(Keys.UserId, "")), ("value", name));
    }

    void Describe(string text)
    {
        if (endless.ItemDescription is { } label) label.text = text;
    }
}
