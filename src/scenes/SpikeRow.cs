using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>The row of spikes that rides at the bottom of the view; each spike is a deadly "spike".</summary>
public static class SpikeRow
{
    const int Count = 13;
    const float Spacing = 0.5f;

    public static GameObject Build(Scene scene, float y)
    {
        var row = scene.CreateObject("Spikes");
        row.transform.position = new Vector3(0, y, 0);
        for (var i = 0; i < Count; i++)
        {
            var spike = scene.CreateObject("spike", row.transform);
            spike.transform.localPosition = new Vector3((i - (Count - 1) / 2f) * Spacing, 0, 0);
            var sr = spike.AddComponent<SpriteRenderer>();
            sr.sprite = Artwork.spike;
            sr.sortingOrder = 4;
            var box = spike.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.42f, 0.34f);
            box.offset = new Vector2(0, -0.04f);
        }
        return row;
    }
}
