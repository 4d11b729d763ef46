using System.Numerics;

namespace Orvan.Engine;

/// <summary>A shape on an object; a trigger reports overlaps without blocking.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
    public Vector2 offset;
    public float friction = 0.4f;
    public float bounciness;

    public Rigidbody2D? attachedRigidbody => owner?.GetComponent<Rigidbody2D>();

    /// <summary>What decides the physics shape; a change rebuilds it.</summary>
    internal abstract (float, float, float, float, float) ShapeKey(Vector3 scale);
}
