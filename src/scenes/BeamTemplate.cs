using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// The beam template: a root "Platform" carrying the beam's motion and, as its own trigger,
/// the pass region across the gap; two solid halves "Left" and "Right"; and the template of the coin
/// riding in the gap, which the beam pays when it is passed. Only the one beam in four that shows a
/// coin makes it: the other three would copy a hidden object every second for nothing.
/// </summary>
public static class BeamTemplate
{
    public static GameObject Build(Sprite? firstThemeBeam)
    {
        var root = new GameObject("Platform");
        var beam = root.AddComponent<Platforms>();
        beam.minPos = Tuning.TurnMin;
        beam.maxPos = Tuning.TurnMax;
        beam.speed = Tuning.BeamSpeed;
        var pass = root.AddComponent<BoxCollider2D>();
        pass.isTrigger = true;
        pass.size = new Vector2(Tuning.Gap, Tuning.HalfThickness + 0.2f);

        var halfOffset = Tuning.Gap / 2 + Tuning.HalfLength / 2;
        Half(root, "Left", -halfOffset, firstThemeBeam);
        Half(root, "Right", halfOffset, firstThemeBeam);

        // Placed as it sits on the beam: a copy made under the beam takes this as its local place.
        var coin = new GameObject("coin");
        coin.transform.localPosition = new Vector3(0, 0.62f, 0);
        var sr = coin.AddComponent<SpriteRenderer>();
        sr.sprite = Artwork.coinFrames[0];
        sr.sortingOrder = 12;
        coin.AddComponent<CoinRotate>().sprites = Artwork.coinFrames.ToArray();
        beam.coinTemplate = coin;
        return root;
    }

    static void Half(GameObject root, string name, float x, Sprite? sprite)
    {
        var half = new GameObject(name);
        half.transform.SetParent(root.transform, false);
        half.transform.localPosition = new Vector3(x, 0, 0);
        var sr = half.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = 10;
        half.AddComponent<BoxCollider2D>().size = new Vector2(Tuning.HalfLength, Tuning.HalfThickness);
    }
}
