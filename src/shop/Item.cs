namespace Orvan.Game.Shop;

/// <summary>One record of the shop's catalogue; its name is the skin's identity everywhere.</summary>
public sealed class Item
{
    public string name = "";
    public bool disabled;
    public Sprite? Image;
    public bool unlocked;
    public string description = "";
    public UnlockMethod methodToUnlock;
    public int numberForMethod;
    public bool buyable;
    public int price;
}
