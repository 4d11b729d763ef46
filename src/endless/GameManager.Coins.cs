using System.Numerics;

namespace Orvan.Game;

public sealed partial class GameManager
{
    /// <summary>Flies a coin from the world point to the purse; the value is added when it lands.</summary>
    public void GetCoin(float x, float y, int value) =>
        CoinFlight.Launch(this, canvas!, coinTemplate!, coinText!, animationEase, new Vector3(x, y, 0), () => coins += value);
}
