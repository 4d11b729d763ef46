using System.Numerics;

namespace Orvan.Game.Players;

/// <summary>
/// Lays the colour-switch course ahead of the camera: a turning ring, then a colour changer halfway
/// to the next ring, each ring quicker than the last; pieces far below the camera are dropped.
/// </summary>
public sealed class RingCourse : Behaviour
{
    public GameObject? ringTemplate;
    public GameObject? starTemplate;
    public Transform? view;
    public float firstRingY;
    public float spacing = 5.5f;
    public float firstSpeed = 70f;
    public float speedStep = 10f;
    public float maxSpeed = 200f;
    public float ahead = 12f;
    public float behind = 12f;

    int rings;
    readonly Queue<GameObject> placed = new();

    public int ringCount => rings;

    /// <summary>The turn of ring <paramref name="index"/> in degrees a second: quicker with height, alternating in sense.</summary>
    public float SpeedOf(int index)
    {
        var magnitude = MathF.Min(firstSpeed + speedStep * index, maxSpeed);
        return index % 2 == 0 ? magnitude : -magnitude;
    }

    protected override void Update()
    {
        if (view == null || ringTemplate == null || starTemplate == null) return;
        var y = view.position.Y;
        while (firstRingY + rings * spacing <= y + ahead) Place();
        while (placed.Count > 0 && (placed.Peek().destroyed || placed.Peek().transform.position.Y < y - behind))
        {
            var old = placed.Dequeue();
            if (!old.destroyed) Destroy(old);
        }
    }

    void Place()
    {
        var y = firstRingY + rings * spacing;
        var ring = Instantiate(ringTemplate!, new Vector3(0, y, 0), Transform.FromZ(random.Float(0, 360)));
        ring.name = "Ring";
        if (ring.GetComponent<Rotator>() is { } rotator) rotator.speed = SpeedOf(rings);
        placed.Enqueue(ring);
        var star = Instantiate(starTemplate!, new Vector3(0, y + spacing / 2, 0), Quaternion.Identity);
        star.name = "ColorChanger";
        placed.Enqueue(star);
        rings++;
    }
}
