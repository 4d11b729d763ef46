using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// Keeps the purse readable over every sky: a dark pill behind the coin and the count that grows
/// with its digits, the coin riding just left of them. Laid out again only when the digit count
/// changes. Works in the purse's own units, from where its right-aligned label ends.
/// </summary>
public sealed class PurseBacking : Behaviour
{
    public const float Height = PursePill.Height;
    // The pill reaches past the last digit by enough to keep it clear of the round end.
    const float PadRight = 30;
    // A digit of the bold face is 0.70 of the size across, plus the spacing between letters.
    const float DigitWidth = 0.72f;
    const float CoinHalf = 48;
    const float CoinGap = 12;
    const float PadLeft = 20;

    public RectTransform? coin;
    public Text? label;

    [NotCopied] int laidOutFor = -1;

    public static void Attach(GameObject backing, GameObject coin, Text label)
    {
        var image = UiKit.AddImage(backing, null, new Color(1, 1, 1, 0.62f));
        image.preserveAspect = false;
        var fit = backing.AddComponent<PurseBacking>();
        fit.coin = coin.GetComponent<RectTransform>();
        fit.label = label;
        fit.LayOut();
    }

    protected override void Update() => LayOut();

    void LayOut()
    {
        if (label == null || coin == null) return;
        var digits = Math.Max(label.text.Length, 1);
        if (digits == laidOutFor) return;
        laidOutFor = digits;
        var textRect = label.GetComponent<RectTransform>()!;
        var purseWidth = transform.parent?.GetComponent<RectTransform>()?.sizeDelta.X ?? 0;
        var textRight = purseWidth * textRect.anchorMin.X + textRect.anchoredPosition.X + textRect.sizeDelta.X * (1 - textRect.pivot.X);
        var pillRight = textRight + PadRight;
        var coinCentre = textRight - digits * DigitWidth * label.fontSize - CoinGap - CoinHalf;
        coin.anchoredPosition = new Vector2(coinCentre, 0);
        var left = coinCentre - CoinHalf - PadLeft;
        var rect = GetComponent<RectTransform>()!;
        rect.sizeDelta = new Vector2(pillRight - left, Height);
        rect.anchoredPosition = new Vector2((left + pillRight) / 2, 0);
        GetComponent<Image>()!.sprite = PursePill.OfWidth((int)MathF.Round(pillRight - left));
    }
}
