namespace Orvan.Game.Shop;

/// <summary>The shop's "need N more" line, shown for a moment under the description when a purchase is refused for coins.</summary>
public sealed class ShopShortfall : Behaviour
{
    public const int ShownFrames = 100;

    public Text? label;
    int left;

    public void Show(int missing)
    {
        if (label == null) return;
        label.text = ShopTexts.NeedMore(missing);
        label.gameObject.SetActive(true);
        left = ShownFrames;
    }

    protected override void Update()
    {
        if (left <= 0 || --left > 0) return;
        label?.gameObject.SetActive(false);
    }
}
