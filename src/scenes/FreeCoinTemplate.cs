using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// A free coin between beams. The spawner places the root 2.53 to the left of the beams'
/// range; the coin itself sits 2.53 to the right of its root, so it lands in the flame's path.
/// </summary>
public static class FreeCoinTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject("CoinSpot");
        var coin = new GameObject("coin");
        coin.transform.SetParent(root.transform, false);
        coin.transform.localPosition = new Vector3(GameManager.CoinShift, 0, 0);
        var sr = coin.AddComponent<SpriteRenderer>();
        sr.sprite = Artwork.coinFrames[0];
        sr.sortingOrder = 12;
        var rotate = coin.AddComponent<CoinRotate>();
        rotate.sprites = Artwork.coinFrames.ToArray();
        rotate.isCapableOfCollect = true;
        var col = coin.AddComponent<CircleCollider2D>();
        col.isTrigger = true;
        col.radius = 0.28f;
        return root;
    }
}
