using System.Numerics;

namespace Orvan.Game.World;

/// <summary>The UI coin that flies from a world point into the purse label, then punches it; its value is paid as it lands.</summary>
public sealed class CoinFlight
{
    public const float FlightSeconds = 0.6f;
    public const float UiCoinSize = 100f;

    readonly GameObject coin;
    readonly GameObject purse;
    readonly Action<int> landed;
    readonly int value;

    CoinFlight(GameObject coin, GameObject purse, Action<int> landed, int value) => (this.coin, this.purse, this.landed, this.value) = (coin, purse, landed, value);

    /// <summary>Launches a coin; <paramref name="landed"/> is given its value on landing, so a controller can pass one kept delegate for all its coins.</summary>
    public static void Launch(Component owner, GameObject canvas, GameObject template, GameObject purse, Ease ease, Vector3 world, Action<int> landed, int value)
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
        // The flight's steps are its own methods: one object a flight instead of closures.
        rect.DOAnchorPos(Vector2.Zero, FlightSeconds).SetEase(ease).OnComplete(new CoinFlight(coin, purse, landed, value).Land);
    }

    void Land()
    {
        coin.Destroy();
        purse.transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0), 0.4f, 10, 1).OnComplete(Settle);
        landed(value);
    }

    void Settle() => purse.transform.localScale = Vector3.One;
}
