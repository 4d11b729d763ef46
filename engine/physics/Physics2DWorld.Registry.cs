using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Quaternion = System.Numerics.Quaternion;
using Vector3 = System.Numerics.Vector3;

namespace Orvan.Engine.Physics;

/// <summary>The world's bookkeeping: which body each object has, its shapes, and which bodies the next step must visit.</summary>
public sealed partial class Physics2DWorld
{
    internal sealed class BodyLink
    {
        public required Physics2DWorld world;
        public required GameObject go;
        public required Body body;
        public required int sequence;
        public Rigidbody2D? rb;
        public readonly List<Collider2D> colliders = new();
        public readonly List<Rigidbody2D> rigidbodies = new();
        public readonly List<Shape> shapes = new();
        public int syncedVersion = -1;
        public bool dirty = true;
        public bool isQueued;
        public bool isDynamic;
        public bool removed;
        // A body that was ever simulated is not handed to another object.
        public bool hadRigidbody;
        // Poses before and after the last step, for drawing between steps.
        public AVec previousPosition, currentPosition;
        public float previousRotation, currentRotation;
        // Set while the transform shows a blended pose, with the pose it shows.
        public bool blended;
        public AVec drawnPosition;
        public float drawnRotation;

        public void Moved() => world.Queue(this);

        // The body's angle is kept with the two rotations it was made of: most bodies never turn, and comparing
        // their bits costs far less than the normalising square root, the arc tangent and the divisions of making
        // it again. The same bits give the same angle, so nothing a replay computes changes.
        Quaternion parentFrom, localFrom;
        bool rootFrom, angleKept;
        float angle;

        public float Radians(Transform t)
        {
            var local = t.localRotation;
            var root = t.parent == null;
            var parent = root ? default : t.parent!.rotation;
            if (angleKept && root == rootFrom && Same(local, localFrom) && Same(parent, parentFrom)) return angle;
            (rootFrom, localFrom, parentFrom) = (root, local, parent);
            angle = Rad(t.eulerZ);
            angleKept = true;
            return angle;
        }

        // Likewise the local rotation a pose written back gives the transform, kept with the angle and the parent's rotation.
        uint turnBits;
        bool turnRoot, turnKept;
        Quaternion turnParent, turnLocal;

        public Quaternion LocalTurn(Transform t, float radians)
        {
            var bits = BitConverter.SingleToUInt32Bits(radians);
            var root = t.parent == null;
            var parent = root ? default : t.parent!.rotation;
            if (turnKept && bits == turnBits && root == turnRoot && Same(parent, turnParent)) return turnLocal;
            (turnBits, turnRoot, turnParent) = (bits, root, parent);
            var world = Transform.FromZ(radians * 180f / MathF.PI);
            turnLocal = root ? world : Transform.Under(parent, world);
            turnKept = true;
            return turnLocal;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static bool Same(Quaternion a, Quaternion b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

        /// <summary>This link, emptied by the pool, now for another object.</summary>
        public BodyLink Reuse(GameObject newGo, Body newBody, int newSequence)
        {
            go = newGo;
            body = newBody;
            sequence = newSequence;
            rb = null;
            syncedVersion = -1;
            dirty = true;
            isDynamic = removed = hadRigidbody = blended = false;
            previousPosition = currentPosition = drawnPosition = default;
            previousRotation = currentRotation = drawnRotation = 0;
            return this;
        }
    }

    internal readonly record struct Shape(Collider2D collider, Fixture fixture, ShapeKey key);

    void Queue(BodyLink link)
    {
        if (link.isQueued || link.removed) return;
        link.isQueued = true;
        queued.Add(link);
    }

    internal void OnColliderAdded(Collider2D c)
    {
        var link = Link(c.gameObject);
        link.colliders.Add(c);
        Changed(link);
    }

    internal void OnRigidbodyAdded(Rigidbody2D rb)
    {
        var link = Link(rb.gameObject);
        link.rigidbodies.Add(rb);
        link.hadRigidbody = true;
        Changed(link);
    }

    internal void OnColliderRemoved(Collider2D c)
    {
        if (links.TryGetValue(c.gameObject, out var link) && link.colliders.Remove(c)) Removed(link);
    }

    internal void OnRigidbodyRemoved(Rigidbody2D rb)
    {
        if (links.TryGetValue(rb.gameObject, out var link) && link.rigidbodies.Remove(rb)) Removed(link);
    }

    /// <summary>A collider switched on or off, became a trigger or not, or its object's activity changed.</summary>
    internal void OnShapeChanged(Collider2D c)
    {
        if (links.TryGetValue(c.gameObject, out var link)) Queue(link);
    }

    internal void OnRigidbodyChanged(Rigidbody2D rb)
    {
        if (links.TryGetValue(rb.gameObject, out var link)) Queue(link);
    }

    void Changed(BodyLink link)
    {
        link.dirty = true;
        Queue(link);
    }

    void Removed(BodyLink link)
    {
        if (!link.go.destroyed && (link.colliders.Count > 0 || link.rigidbodies.Count > 0))
        {
            Changed(link);
            return;
        }
        var kept = ShapePool.Detach(link);
        if (link.body.World != null) world.Remove(link.body);
        links.Remove(link.go);
        link.removed = true;
        link.go.transform.body = null;
        SetDynamic(link, false);
        if (kept) pool.Keep(link);
    }

    void SetDynamic(BodyLink link, bool dynamic)
    {
        if (link.isDynamic == dynamic) return;
        link.isDynamic = dynamic;
        if (dynamic) dynamicLinks.Insert(Position(link), link);
        else dynamicLinks.Remove(link);
    }

    int Position(BodyLink link)
    {
        var i = dynamicLinks.Count;
        while (i > 0 && dynamicLinks[i - 1].sequence > link.sequence) i--;
        return i;
    }

    BodyLink Link(GameObject go)
    {
        if (links.TryGetValue(go, out var link)) return link;
        var t = go.transform;
        var body = pool.TakeBody();
        if (body == null) body = world.CreateBody(ToA(t.position), Rad(t.eulerZ), BodyType.Static);
        else
        {
            // Left as a new one is made: in the world without shapes, placed, and with the defaults the first build sets.
            world.Add(body);
            var position = ToA(t.position);
            body.SetTransformIgnoreContacts(ref position, Rad(t.eulerZ));
            body.SleepingAllowed = true;
            body.IgnoreGravity = false;
        }
        body.Tag = go;
        link = pool.TakeLink() is { } kept ? kept.Reuse(go, body, nextSequence++) : new BodyLink { world = this, go = go, body = body, sequence = nextSequence++ };
        links[go] = link;
        t.body = link;
        return link;
    }

    BodyLink? LinkOf(Rigidbody2D rb)
    {
        // The transform holds its body's link while the world does, which saves a dictionary look-up at every push and read.
        if (rb.destroyed || rb.owner?.scene != scene || rb.owner.transform.body is not { removed: false } link) return null;
        if (link.dirty || link.rb != rb) Rebuild(link);
        return link;
    }

    void Rebuild(BodyLink link)
    {
        link.dirty = false;
        link.rb = link.rigidbodies.Count > 0 ? link.rigidbodies[0] : null;
        var body = link.body;
        body.BodyType = link.rb == null ? BodyType.Static : link.rb.bodyType switch
        {
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            RigidbodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        SetDynamic(link, link.rb != null && body.BodyType == BodyType.Dynamic);
        body.IgnoreGravity = true;
        body.SleepingAllowed = false;
        var scale = link.go.transform.lossyScale;
        foreach (var shape in link.shapes) body.Remove(shape.fixture);
        link.shapes.Clear();
        foreach (var col in link.colliders) AddShape(link, col, scale);
        ApplyMass(link);
    }

    void AddShape(BodyLink link, Collider2D col, Vector3 scale)
    {
        var key = col.Key(scale);
        made.Clear();
        var kept = col.keyedShape ? pool.TakeFixture(col, key) : null;
        if (kept != null)
        {
            link.body.Add(kept);
            made.Add(kept);
        }
        else col.CreateFixtures(link.body, key, made);
        foreach (var fixture in made)
        {
            fixture.Tag = col;
            fixture.IsSensor = col.isTrigger;
            fixture.Friction = col.friction;
            fixture.Restitution = col.bounciness;
            link.shapes.Add(new Shape(col, fixture, key));
        }
    }

    readonly List<Fixture> made = new();
    readonly ShapePool pool = new();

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

    /// <summary>
    /// A switched-off body without a rigid body leaves the world until it is back: the world walks
    /// all its bodies every step, and retired beams pile up over a run.
    /// </summary>
    void Park(BodyLink link, bool off)
    {
        var inWorld = link.body.World != null;
        if (off && inWorld) world.Remove(link.body);
        else if (!off && !inWorld) world.Add(link.body);
    }
}
