using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Orvan.Engine.Physics;

/// <summary>
/// The scene's 2D physics over Aether. Each object with a collider or a rigid body owns one
/// body: dynamic with a Rigidbody2D, static without. Before a step the bodies take the poses
/// that code gave the transforms; after it the dynamic ones write theirs back, and the contacts
/// that began are handed to the objects' components.
/// </summary>
public sealed partial class Physics2DWorld : IDisposable
{
    public static readonly Vector2 Gravity = new(0, -9.81f);

    readonly Scene scene;
    // Gravity is applied per body, by its own scale.
    readonly World world = new(new FlatBroadPhase()) { Gravity = AVec.Zero };
    readonly Dictionary<GameObject, BodyLink> links = new();
    // Only these are visited by a step: the bodies that code moved or changed, and the dynamic ones.
    readonly List<BodyLink> queued = new();
    readonly List<BodyLink> dynamicLinks = new();
    readonly List<BodyLink> linkPass = new();
    readonly List<ContactEvent> events = new();
    readonly List<ContactEvent> eventPass = new();
    readonly List<Component> componentPass = new();
    int nextSequence;

    internal Physics2DWorld(Scene scene)
    {
        this.scene = scene;
        // The world's handler hears each contact once, both sides at a time, in the order the fixtures'
        // own handlers would: a fixture's handler is asked for its list of targets, a new array a contact.
        world.ContactManager.BeginContact = OnBegin;
    }

    readonly record struct ContactEvent(Collider2D receiver, Collider2D other, Vector2 relativeVelocity, bool trigger);

    static readonly Comparison<BodyLink> BySequence = (a, b) => a.sequence.CompareTo(b.sequence);

    bool OnBegin(Contact contact)
    {
        Note(contact.FixtureA, contact.FixtureB, contact);
        Note(contact.FixtureB, contact.FixtureA, contact);
        return true;
    }

    void Note(Fixture sender, Fixture other, Contact contact)
    {
        // Every fixture is made by a collider, which it carries as its tag.
        if (ContactPairs.AlreadyTouching(sender, other, contact)) return;
        var rel = ToN(other.Body.LinearVelocity) - ToN(sender.Body.LinearVelocity);
        events.Add(new ContactEvent((Collider2D)sender.Tag, (Collider2D)other.Tag, rel, sender.IsSensor || other.IsSensor));
    }

    /// <summary>One fixed step: push poses, simulate, pull poses, deliver the contacts that began.</summary>
    internal void Step(float dt)
    {
        linkPass.Clear();
        foreach (var link in queued)
        {
            link.isQueued = false;
            // An awake dynamic body comes with the others below; a switched-off one only when queued.
            if (!link.removed && !(link.isDynamic && link.body.Enabled)) linkPass.Add(link);
        }
        queued.Clear();
        foreach (var link in dynamicLinks)
            if (link.body.Enabled) linkPass.Add(link);
        // In creation order, as a walk over all bodies would go: shapes are rebuilt in the same order every run.
        SortBySequence(linkPass);
        foreach (var link in linkPass) PushPose(link);
        world.Step(dt);
        linkPass.Clear();
        linkPass.AddRange(dynamicLinks);
        foreach (var link in linkPass) PullPose(link);
        Deliver();
    }

    // Moves come mostly in creation order already, so a short pass is nearly a walk; the numbers are unique, so any sort gives this order.
    static void SortBySequence(List<BodyLink> pass)
    {
        if (pass.Count > 64)
        {
            pass.Sort(BySequence);
            return;
        }
        var span = CollectionsMarshal.AsSpan(pass);
        for (var i = 1; i < span.Length; i++)
        {
            var link = span[i];
            var j = i - 1;
            for (; j >= 0 && span[j].sequence > link.sequence; j--) span[j + 1] = span[j];
            span[j + 1] = link;
        }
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
            // A switched-off or silent collider keeps its shape but touches nothing.
            var wanted = col.enabled && !col.isSilent ? Category.All : Category.None;
            if (fixture.CollidesWith != wanted) fixture.CollidesWith = wanted;
            anyShape |= col.enabled;
            // Only a move (or a scale, which counts as one) can change a shape's size.
            if (moved && col.Key(scale) != key) rebuild = true;
        }
        if (rebuild && alive) Rebuild(link);
        var enabled = alive && (link.rb != null || anyShape);
        if (link.rb == null) Park(link, !enabled);
        else
        {
            // A body parked while it had no rigid body yet (an inactive skin, say) comes back with it.
            Park(link, false);
            if (link.body.Enabled != enabled) link.body.Enabled = enabled;
        }
        if (!enabled) return;

        var dynamic = link.body.BodyType == BodyType.Dynamic;
        if (moved)
        {
            var pos = ToA(t.position);
            var rot = link.Radians(t);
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
            if (rb.gravityScale != 0) link.body.ApplyForce(ToA(Gravity * rb.gravityScale * link.body.Mass));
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
        // One change for both, as setting the position and then the angle would make: the same local values, one touch.
        t.SetLocalPose(t.LocalPointOf(new Vector3(position.X, position.Y, z)), link.LocalTurn(t, rotation));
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
        foreach (var link in dynamicLinks)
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
            // A copy, since a reaction may add or remove components of the receiver.
            componentPass.Clear();
            componentPass.AddRange(go.componentList);
            foreach (var comp in componentPass) comp.OnContact(e.other, collision);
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
        foreach (var link in links.Values) link.removed = true;
        links.Clear();
        pool.Clear();
        queued.Clear();
        dynamicLinks.Clear();
    }

    static AVec ToA(Vector3 v) => new(v.X, v.Y);
    static AVec ToA(Vector2 v) => new(v.X, v.Y);
    static Vector2 ToN(AVec v) => new(v.X, v.Y);
    static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
