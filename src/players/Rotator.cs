namespace Orvan.Game.Players;

/// <summary>Turns its object about its own z axis at a steady rate.</summary>
public sealed class Rotator : Behaviour
{
    /// <summary>Degrees per second; positive turns counter-clockwise.</summary>
    public float speed = 100f;

    protected override void Update() =>
        transform.localRotation = transform.localRotation * Transform.FromZ(speed * time.deltaTime);
}
