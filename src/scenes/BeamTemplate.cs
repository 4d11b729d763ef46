using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// The beam template: a root "Platform" carrying the beam's motion and, as its own trigger,
/// the pass region across the gap; two solid halves "Left" and "Right"; and a coin riding in
/// the gap, which the beam pays when it is passed (it starts inactive; one beam in four shows it).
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

        var coin = new GameObject("coin");
        coin.transform.SetParent(root.transform, false);
        coin.transform.localPosition = new Vector3(0, 0.62f, 0);
        var sr = coin.AddComponent<SpriteRenderer>();
        sr.sprite = Artwork.coinFrames[0];
        sr.sortingOrder = 12;
        coin.AddComponent<CoinRotate>().sprites = Artwork.coinFrames.ToArray();
        coin.SetActive(false);
        beam.coin = coin;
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
