namespace Orvan.Game.World;

/// <summary>
/// The free coins the climb has left far below, as the beams beside them: plain ones become records and
/// their objects go, and a death makes them again where they were, in their places in the scene's order,
/// for the falling flame to pass through as before. One changed by play stays in the scene as it is.
/// </summary>
public sealed class RetiredCoins
{
    readonly Queue<GameObject> placed = new();
    readonly ChunkedList<RetiredCoin> records = new();

    public int count => records.Count;

    public IReadOnlyList<RetiredCoin> kept => records;

    /// <summary>A coin just placed; coins are placed climbing, so the lowest is always first.</summary>
    public void Placed(GameObject coinSpot) => placed.Enqueue(coinSpot);

    /// <summary>Retires the coins at or below the line.</summary>
    public void RetireBelow(float line, GameObject template)
    {
        while (placed.TryPeek(out var spot) && (spot.destroyed || spot.transform.position.Y <= line))
        {
            placed.Dequeue();
            if (spot.destroyed || !PlainCopy.Of(spot, template)) continue;
            var coin = spot.transform.GetChild(0).gameObject;
            records.Add(new RetiredCoin(spot.transform.position, coin.activeSelf, coin.GetComponent<CoinRotate>()!.creationOrder));
            Component.Destroy(spot);
        }
    }

    /// <summary>Makes every retired coin again, oldest first; the records are then spent.</summary>
    public void Restore(Scene scene, GameObject template)
    {
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var spot = scene.Instantiate(template, record.position, template.transform.rotation);
            var coin = spot.transform.GetChild(0).gameObject;
            coin.SetActive(record.shown);
            scene.Reinstate(coin.GetComponent<CoinRotate>()!, record.order);
        }
        records.Clear();
    }
}
