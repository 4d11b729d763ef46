using nkast.Aether.Physics2D.Dynamics;

namespace Orvan.Engine.Physics;

/// <summary>
/// The bodies, links and fixtures of objects that left the world, kept for the next objects that come:
/// a run makes a beam every second and retires one as often, and each new body and shape would be
/// garbage a second later. Only a body that never had a rigid body comes back, so nothing of a
/// simulated past (velocity, mass, sleep) rides along; a fixture comes back only for a collider of the
/// same kind and size, so its shape is the one a new fixture would have been given.
/// </summary>
sealed class ShapePool
{
    readonly Stack<Body> bodies = new();
    readonly Stack<Physics2DWorld.BodyLink> links = new();
    readonly Dictionary<(Type kind, ShapeKey key), Stack<Fixture>> fixtures = new();

    public Body? TakeBody() => bodies.TryPop(out var body) ? body : null;

    public Physics2DWorld.BodyLink? TakeLink() => links.TryPop(out var link) ? link : null;

    public Fixture? TakeFixture(Collider2D collider, ShapeKey key) =>
        fixtures.TryGetValue((collider.GetType(), key), out var kept) && kept.TryPop(out var fixture) ? fixture : null;

    /// <summary>
    /// Takes the shape off a body of one shape while it is still in the world: the world's removal
    /// does the same to it in the same order (its contacts, then its proxies). A shape that touched
    /// nothing takes the filter of a new one first, which a fixture on no body cannot be given.
    /// </summary>
    public static bool Detach(Physics2DWorld.BodyLink link)
    {
        if (link.body.World == null || link.shapes.Count > 1) return false;
        foreach (var shape in link.shapes)
        {
            shape.fixture.CollidesWith = Category.All;
            link.body.Remove(shape.fixture);
        }
        return true;
    }

    /// <summary>Takes back what a detached link held, once its body is out of the world.</summary>
    public void Keep(Physics2DWorld.BodyLink link)
    {
        foreach (var (collider, fixture, key) in link.shapes)
        {
            if (!collider.keyedShape) continue;
            if (!fixtures.TryGetValue((collider.GetType(), key), out var kept)) fixtures[(collider.GetType(), key)] = kept = new Stack<Fixture>();
            kept.Push(fixture);
        }
        if (!link.hadRigidbody) bodies.Push(link.body);
        link.shapes.Clear();
        link.colliders.Clear();
        link.rigidbodies.Clear();
        // One still in the step's queue stays there: taken again, it is queued for its new object already.
        links.Push(link);
    }

    public void Clear()
    {
        bodies.Clear();
        links.Clear();
        fixtures.Clear();
    }
}
