/*
 * Holds the settings of a simulated body and forwards its motion to the physics world of the scene
 * its owner is in. That world is told when the component enters, leaves or changes activity, and
 * it answers for the velocities. With no scene, velocities read as zero, and writes, forces and
 * torques are dropped.
 */
using System.Numerics;

namespace Orvan.Engine.Physics;

/// <summary>A simulated body on its object; the object's colliders become its shapes.</summary>
public sealed class Rigidbody2D : Component
{
    public float mass = 1f;
    public float gravityScale = 1f;
    public float linearDamping;
    public float angularDamping = 0.05f;
    public RigidbodyConstraints2D constraints;
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    /// <summary>Draw between physics steps (the object's transform shows the blended pose).</summary>
    public bool interpolate;

    Physics2DWorld? world => owner?.scene?.physics;

    internal override void OnAddedToScene(Scene scene) => scene.physics.OnRigidbodyAdded(this);

    internal override void OnRemovedFromScene(Scene scene) => scene.physics.OnRigidbodyRemoved(this);

    internal override void OnActiveChanged()
    {
        if (owner?.scene is { } scene && !destroyed) scene.physics.OnRigidbodyChanged(this);
    }

    public Vector2 velocity
    {
        get => world?.GetVelocity(this) ?? Vector2.Zero;
        set => world?.SetVelocity(this, value);
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => world?.GetAngularVelocity(this) ?? 0f;
        set => world?.SetAngularVelocity(this, value);
    }

    /// <summary>
    /// Read from the transform, not from the physics world, so with interpolate on it is the
    /// blended pose rather than that of the last step.
    /// </summary>
    public Vector2 position => new(transform.position.X, transform.position.Y);

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => world?.AddForce(this, force, mode);

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => world?.AddTorque(this, torque, mode);
}
