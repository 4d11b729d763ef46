/*
 * Makes a piece with a random size, angle, spin and fall speed, then leaves its motion to Advance,
 * to be called with each time step until it returns true.
 */
using System.Numerics;

namespace Orvan.Game.World;

/// <summary>One falling, spinning piece of a confetti rain.</summary>
public sealed class Confetti
{
    public readonly GameObject piece;
    public readonly RectTransform rect;
    public Vector2 anchoredPosition;
    public Vector3 euler;
    public float eulerSpeed;
    public Vector2 moveAmount;
    public float minimumY;

    public Confetti(Window_Confetti owner, Vector2 position, Color color, float minimumY)
    {
        var random = owner.runtime.random;
        piece = owner.Instantiate(owner.pfConfetti!, owner.transform);
        rect = piece.GetComponent<RectTransform>()!;
        anchoredPosition = position;
        rect.anchoredPosition = position;
        // One factor scales both sides, so the piece keeps its proportions.
        rect.sizeDelta *= random.Float(3, 4);
        euler = new Vector3(0, 0, random.Float(0, 360));
        eulerSpeed = random.Float(50, 60);
        // The draw settles only the direction: 50 to 60 degrees a second either way.
        if (random.Int(0, 1) == 1) eulerSpeed = -eulerSpeed;
        piece.transform.localRotation = Transform.FromZ(euler.Z);
        moveAmount = new Vector2(0, random.Float(-300, -100));
        if (piece.GetComponent<Image>() is { } image) image.color = color;
        this.minimumY = minimumY;
    }

    /// <summary>Moves and spins the piece; true once it has fallen out and is gone.</summary>
    public bool Advance(float deltaTime)
    {
        // At -200 a second, a step of 0.02 s lowers the piece by 4.
        anchoredPosition += moveAmount * deltaTime;
        rect.anchoredPosition = anchoredPosition;
        euler.Z += eulerSpeed * deltaTime;
        piece.transform.localRotation = Transform.FromZ(euler.Z);
        // A piece exactly at the minimum stays; below it the object is destroyed, so the caller
        // must then drop this piece.
        if (anchoredPosition.Y >= minimumY) return false;
        piece.Destroy();
        return true;
    }
}
