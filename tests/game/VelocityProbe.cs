using System.Numerics;

namespace Orvan.Tests.Game;

/// <summary>Reads a body's velocity in the physics step after the flight step, before the simulation moves it.</summary>
public sealed class VelocityProbe : Orvan.Engine.Core.Behaviour
{
    public Orvan.Engine.Physics.Rigidbody2D? body;
    public Vector2? seen;
    protected internal override void FixedUpdate() => seen ??= body?.velocity;
}
