using System.Numerics;

namespace Orvan.Game.World;

/// <summary>The UI coin that flies from a world point into the purse label, then punches it.</summary>
public static class CoinFlight
{
    public const float FlightSeconds = 0.6f;
    public const float UiCoinSize = 100f;

    public static void Launch(Component owner, GameObject canvas, GameObject template, GameObject purse, Ease ease, Vector3 world, Action landed)
    {
        var runtime = owner.runtime;
        var coin = owner.Instantiate(template, canvas.transform);
        var rect = coin.GetComponent<RectTransform>()!;
        var v = runtime.mainCamera!.WorldToViewportPoint(world);
        var anchor = new Vector2(v.X, v.Y);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.sizeDelta = new Vector2(UiCoinSize, UiCoinSize);
        coin.transform.SetParent(purse.transform, true);
        rect.DOAnchorPos(Vector2.Zero, FlightSeconds).SetEase(ease).OnComplete(() =>
        {
            coin.Destroy();
            purse.transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0), 0.4f, 10, 1).OnComplete(() => purse.transform.localScale = Vector3.One);
            landed();
        });
    }
}
