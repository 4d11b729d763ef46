using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Orvan.Engine;

/// <summary>
/// The scene's 2D physics over Aether. Each object with a collider or a rigid body owns one
/// body: dynamic with a Rigidbody2D, static without. Before a step the bodies take the poses
/// that code gave the transforms; after it the dynamic ones write theirs back, and the contacts
/// that began are handed to the objects' components.
/// </summary>
public sealed class Physics2DWorld : IDisposable
{
    public static readonly Vector2 gravity = new(0, -9.81f);

    readonly Scene scene;
    readonly World world = new(AVec.Zero);
    readonly Dictionary<GameObject, BodyLink> links = new();
    readonly List<BodyLink> linkPass = new();
    readonly List<ContactEvent> events = new();
    readonly List<ContactEvent> eventPass = new();

    internal Physics2DWorld(Scene scene) => this.scene = scene;

    sealed class BodyLink
    {
        public required GameObject go;
        public required Body body;
        public Rigidbody2D? rb;
        public readonly List<(Collider2D collider, Fixture fixture, (float, float, float, float, float) key)> shapes = new();
        public int syncedVersion = -1;
        public bool dirty = true;
        // Poses before and after the last step, for drawing between steps.
        public AVec previousPosition, currentPosition;
        public float previousRotation, currentRotation;
        // Set while the transform shows a blended pose, with the pose it shows.
        public bool blended;
        public AVec drawnPosition;
        public float drawnRotation;
    }

    readonly record struct ContactEvent(Collider2D receiver, Collider2D other, Vector2 relativeVelocity, bool trigger);

    internal void OnPhysicsComponentAdded(Component c)
    {
        var link = Link(c.gameObject);
        link.dirty = true;
    }

    internal void OnPhysicsComponentRemoved(Component c)
    {
        if (!links.TryGetValue(c.gameObject, out var link)) return;
        if (c.gameObject.destroyed || !HasPhysics(c.gameObject))
        {
            world.Remove(link.body);
            links.Remove(c.gameObject);
        }
        else link.dirty = true;
    }

    static bool HasPhysics(GameObject go)
    {
        foreach (var comp in go.Components)
            if (!comp.destroyed && comp is Collider2D or Rigidbody2D) return true;
        return false;
    }

    BodyLink Link(GameObject go)
    {
        if (links.TryGetValue(go, out var link)) return link;
        var t = go.transform;
        var body = world.CreateBody(ToA(t.position), Rad(t.eulerZ), BodyType.Static);
        body.Tag = go;
        link = new BodyLink { go = go, body = body };
        links[go] = link;
        return link;
    }

    BodyLink? LinkOf(Rigidbody2D rb)
    {
        if (rb.destroyed || rb.owner?.scene != scene) return null;
        var link = Link(rb.gameObject);
        if (link.dirty || link.rb != rb) Rebuild(link);
        return link;
    }

    void Rebuild(BodyLink link)
    {
        link.dirty = false;
        link.rb = link.go.GetComponent<Rigidbody2D>();
        var body = link.body;
        body.BodyType = link.rb == null ? BodyType.Static : link.rb.bodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        body.IgnoreGravity = true;
        body.SleepingAllowed = false;
        var scale = link.go.transform.lossyScale;
        foreach (var (_, fixture, _) in link.shapes) body.Remove(fixture);
        link.shapes.Clear();
        foreach (var c in link.go.Components)
            if (c is Collider2D col && !col.destroyed) AddShape(link, col, scale);
        ApplyMass(link);
    }

    void AddShape(BodyLink link, Collider2D col, Vector3 scale)
    {
        var key = col.ShapeKey(scale);
        var offset = new AVec(key.Item3, key.Item4);
        var fixtures = col switch
        {
            PolygonCollider2D polygon => polygon.CreateFixtures(link.body, scale),
            CircleCollider2D => [link.body.CreateCircle(Math.Max(key.Item1, 0.001f), 1f, offset)],
            _ => [link.body.CreateRectangle(Math.Max(key.Item1, 0.001f), Math.Max(key.Item2, 0.001f), 1f, offset)],
        };
        foreach (var fixture in fixtures)
        {
            fixture.Tag = col;
            fixture.IsSensor = col.isTrigger;
            fixture.Friction = col.friction;
            fixture.Restitution = col.bounciness;
            fixture.OnCollision += OnContact;
            link.shapes.Add((col, fixture, key));
        }
    }

    static void ApplyMass(BodyLink link)
    {
        if (link.rb == null || link.body.BodyType != BodyType.Dynamic) return;
        link.body.ResetMassData();
        var m0 = link.body.Mass;
        var i0 = link.body.Inertia;
        var m = Math.Max(link.rb.mass, 0.0001f);
        link.body.Mass = m;
        link.body.Inertia = m0 > 0 && i0 > 0 ? i0 * m / m0 : m * 0.01f;
    }

    bool OnContact(Fixture sender, Fixture other, Contact contact)
    {
        if (sender.Tag is Collider2D receiver && other.Tag is Collider2D otherCol && !ContactPairs.AlreadyTouching(sender, other, contact))
        {
            var rel = ToN(other.Body.LinearVelocity) - ToN(sender.Body.LinearVelocity);
            events.Add(new ContactEvent(receiver, otherCol, rel, sender.IsSensor || other.IsSensor));
        }
        return true;
    }

    /// <summary>One fixed step: push poses, simulate, pull poses, deliver the contacts that began.</summary>
    internal void Step(float dt)
    {
        linkPass.Clear();
        linkPass.AddRange(links.Values);
        foreach (var link in linkPass) PushPose(link);
        world.Step(dt);
        foreach (var link in linkPass) PullPose(link);
        Deliver();
    }

    void PushPose(BodyLink link)
    {
        var go = link.go;
        var alive = go.activeInHierarchy;
        if (alive && link.dirty) Rebuild(link);
        var t = go.transform;
        var moved = t.version != link.syncedVersion;
        var anyShape = false;
        var rebuild = false;
        var scale = moved ? t.lossyScale : default;
        foreach (var (col, fixture, key) in link.shapes)
        {
            fixture.IsSensor = col.isTrigger;
            // A switched-off collider keeps its shape but touches nothing.
            var wanted = col.enabled ? Category.All : Category.None;
            if (fixture.CollidesWith != wanted) fixture.CollidesWith = wanted;
            anyShape |= col.enabled;
            // Only a move (or a scale, which counts as one) can change a shape's size.
            if (moved && col.ShapeKey(scale) != key) rebuild = true;
        }
        if (rebuild && alive) Rebuild(link);
        var enabled = alive && (link.rb != null || anyShape);
        if (link.body.Enabled != enabled) link.body.Enabled = enabled;
        if (!enabled) return;

        var dynamic = link.body.BodyType == BodyType.Dynamic;
        if (moved)
        {
            var pos = ToA(t.position);
            var rot = Rad(t.eulerZ);
            if (link.blended)
            {
                // The drawing's blend is not where the body is: what code left as drawn stays at the simulated pose.
                if ((pos - link.drawnPosition).LengthSquared() < 1e-10f) pos = link.currentPosition;
                if (Math.Abs(rot - link.drawnRotation) < 1e-5f) rot = link.currentRotation;
            }
            if (pos != link.body.Position || Math.Abs(rot - link.body.Rotation) > 1e-6f) link.body.SetTransform(pos, rot);
            link.syncedVersion = t.version;
            link.previousPosition = link.currentPosition = pos;
            link.previousRotation = link.currentRotation = rot;
        }
        if (link.rb is { } rb && dynamic)
        {
            ApplyFixedRotation(link, rb);
            link.body.LinearDamping = rb.linearDamping;
            link.body.AngularDamping = rb.angularDamping;
            if (rb.gravityScale != 0) link.body.ApplyForce(ToA(gravity * rb.gravityScale * link.body.Mass));
        }
    }

    /// <summary>Box2D resets the mass when the rotation lock changes, so the mass is set again after it.</summary>
    static void ApplyFixedRotation(BodyLink link, Rigidbody2D rb)
    {
        var wanted = (rb.constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (link.body.FixedRotation == wanted) return;
        link.body.FixedRotation = wanted;
        ApplyMass(link);
    }

    void PullPose(BodyLink link)
    {
        if (link.rb is not { } rb || link.body.BodyType != BodyType.Dynamic || !link.body.Enabled) return;
        var c = rb.constraints;
        if ((c & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var v = link.body.LinearVelocity;
            var p = link.body.Position;
            var before = ToA(link.go.transform.position);
            if ((c & RigidbodyConstraints2D.FreezePositionX) != 0) { v.X = 0; p.X = before.X; }
            if ((c & RigidbodyConstraints2D.FreezePositionY) != 0) { v.Y = 0; p.Y = before.Y; }
            link.body.LinearVelocity = v;
            link.body.SetTransform(p, link.body.Rotation);
        }
        link.previousPosition = link.currentPosition;
        link.previousRotation = link.currentRotation;
        link.currentPosition = link.body.Position;
        link.currentRotation = link.body.Rotation;
        SetPose(link, link.currentPosition, link.currentRotation);
    }

    static void SetPose(BodyLink link, AVec position, float rotation)
    {
        var t = link.go.transform;
        var z = t.position.Z;
        t.position = new Vector3(position.X, position.Y, z);
        t.eulerZ = rotation * 180f / MathF.PI;
        link.syncedVersion = t.version;
        link.blended = false;
    }

    /// <summary>
    /// Places interpolating bodies between their last two physics poses, by the fraction of a
    /// step that has passed, so motion looks smooth although 50 steps meet 60 frames a second.
    /// The simulation itself keeps the true poses.
    /// </summary>
    internal void Interpolate(float fraction)
    {
        foreach (var link in links.Values)
        {
            if (link.rb is not { interpolate: true } || link.body.BodyType != BodyType.Dynamic || !link.body.Enabled) continue;
            if (link.go.transform.version != link.syncedVersion) continue;
            var p = link.previousPosition + (link.currentPosition - link.previousPosition) * fraction;
            var r = link.previousRotation + (link.currentRotation - link.previousRotation) * fraction;
            SetPose(link, p, r);
            link.blended = true;
            link.drawnPosition = p;
            link.drawnRotation = r;
        }
    }

    void Deliver()
    {
        eventPass.Clear();
        eventPass.AddRange(events);
        events.Clear();
        foreach (var e in eventPass)
        {
            var go = e.receiver.owner;
            if (go == null || go.destroyed || !go.activeInHierarchy || e.other.destroyed || e.other.owner is not { activeInHierarchy: true }) continue;
            var collision = e.trigger ? null : new Collision2D(e.other, e.receiver, e.relativeVelocity);
            foreach (var comp in go.Components.ToArray())
            {
                if (comp is not Behaviour b || !b.isActiveAndEnabled || comp is Collider2D) continue;
                if (collision == null) scene.runtime.Guard(b, () => b.OnTriggerEnter2D(e.other));
                else scene.runtime.Guard(b, () => b.OnCollisionEnter2D(collision));
            }
        }
    }

    internal Vector2 GetVelocity(Rigidbody2D rb) => LinkOf(rb) is { } l ? ToN(l.body.LinearVelocity) : Vector2.Zero;

    internal void SetVelocity(Rigidbody2D rb, Vector2 v)
    {
        if (LinkOf(rb) is { } l) l.body.LinearVelocity = ToA(v);
    }

    internal float GetAngularVelocity(Rigidbody2D rb) => LinkOf(rb) is { } l ? l.body.AngularVelocity * 180f / MathF.PI : 0f;

    internal void SetAngularVelocity(Rigidbody2D rb, float degrees)
    {
        if (LinkOf(rb) is { } l) l.body.AngularVelocity = Rad(degrees);
    }

    internal void AddForce(Rigidbody2D rb, Vector2 force, ForceMode2D mode)
    {
        if (LinkOf(rb) is not { } l || l.body.BodyType != BodyType.Dynamic) return;
        if (mode == ForceMode2D.Impulse) l.body.ApplyLinearImpulse(ToA(force));
        else l.body.ApplyForce(ToA(force));
    }

    internal void AddTorque(Rigidbody2D rb, float torque, ForceMode2D mode)
    {
        if (LinkOf(rb) is not { } l || l.body.BodyType != BodyType.Dynamic) return;
        ApplyFixedRotation(l, rb);
        if (mode == ForceMode2D.Impulse) l.body.ApplyAngularImpulse(torque);
        else l.body.ApplyTorque(torque);
    }

    public int bodyCount => links.Count;

    public void Dispose()
    {
        world.Clear();
        links.Clear();
    }

    static AVec ToA(Vector3 v) => new(v.X, v.Y);
    static AVec ToA(Vector2 v) => new(v.X, v.Y);
    static Vector2 ToN(AVec v) => new(v.X, v.Y);
    static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
