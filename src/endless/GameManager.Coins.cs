using System.Numerics;

namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    readonly CoinsOwed owed = new();

    /// <summary>Flies a coin from the world point to the purse; the value is added when it lands.</summary>
    public void GetCoin(float x, float y, int value)
    {
        owed.Promise(value);
        CoinFlight.Launch(this, canvas!, coinTemplate!, coinText!, animationEase, new Vector3(x, y, 0), pay ??= Pay, value);
    }

    // Made once: every coin's landing calls it with its value.
    [NotCopied] Action<int>? pay;

    void Pay(int value) => coins = Saturating.Add(coins, owed.Land(value));

    // Coins still flying go into the purse before the next scene or the quit reads it.
    void CreditOwed()
    {
        if (owed.Settle() is not (> 0 and var due)) return;
        coins = Saturating.Add(coins, due);
        settings.SetInt(Keys.Coins, coins);
    }

    protected override void OnSceneUnload() => CreditOwed();
}
