using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Orvan.Engine.Physics;

/// <summary>A shape on an object; a trigger reports overlaps without blocking.</summary>
public abstract class Collider2D : Behaviour
{
    bool trigger;
    public Vector2 offset;
    public float friction = 0.4f;
    public float bounciness;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            Changed();
        }
    }

    bool silent;

    /// <summary>
    /// A silent collider keeps its shape and its place in the world but blocks nothing and begins no contact,
    /// so the physics tests it against nothing: a trigger that has told all it had to tell.
    /// </summary>
    public bool isSilent
    {
        get => silent;
        set
        {
            if (silent == value) return;
            silent = value;
            Changed();
        }
    }

    public Rigidbody2D? attachedRigidbody => owner?.GetComponent<Rigidbody2D>();

    /// <summary>What decides the physics shape at this scale.</summary>
    internal abstract ShapeKey Key(Vector3 scale);

    /// <summary>Adds this collider's shape, sized by the key, to the body: one fixture, or several for a shape split in pieces.</summary>
    internal abstract void CreateFixtures(Body body, ShapeKey key, List<Fixture> into);

    /// <summary>Whether the kind and the key alone decide the shape, so that a fixture can serve another collider.</summary>
    internal virtual bool keyedShape => false;

    void Changed()
    {
        if (home != null && !destroyed) home.physics.OnShapeChanged(this);
    }

    internal override void OnAddedToScene(Scene scene)
    {
        base.OnAddedToScene(scene);
        scene.physics.OnColliderAdded(this);
    }

    internal override void OnRemovedFromScene(Scene scene)
    {
        base.OnRemovedFromScene(scene);
        scene.physics.OnColliderRemoved(this);
    }

    internal override void OnEnabledChanged()
    {
        base.OnEnabledChanged();
        Changed();
    }

    internal override void OnActiveChanged()
    {
        base.OnActiveChanged();
        Changed();
    }

    // A collider does not hear its own contacts; the object's other behaviours do.
    internal override void OnContact(Collider2D other, Collision2D? collision) { }
}
