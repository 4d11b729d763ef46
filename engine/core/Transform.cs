using System.Numerics;

namespace Orvan.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to the parent; world values are derived.
/// Rotation is a quaternion so that the odd 3D turn works, though the game turns about z.
/// </summary>
public sealed class Transform : Component
{
    [NotCopied] internal Transform? parentRef;
    // Made with the first child: most objects never have one, and a copy makes several objects a second.
    [NotCopied] List<Transform>? childrenMade;
    static readonly List<Transform> NoChildren = [];
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    /// <summary>Bumped on every change made by code; physics uses it to tell moves by code from its own.</summary>
    [NotCopied] internal int version;

    /// <summary>The children in sibling order; read only, as all objects without children share one empty list.</summary>
    internal List<Transform> childList => childrenMade ?? NoChildren;

    public Transform? parent => parentRef;
    public IReadOnlyList<Transform> children => childList;
    public int childCount => childList.Count;
    public Transform GetChild(int i) => childList[i];

    /// <summary>Moves this object after its siblings: UI draws and takes presses in sibling order, so it comes to the front.</summary>
    public void SetAsLastSibling()
    {
        if (parentRef == null || !parentRef.childList.Remove(this)) return;
        parentRef.childList.Add(this);
    }

    /// <summary>Moves this object to that place among its siblings (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentRef == null || !parentRef.childList.Remove(this)) return;
        parentRef.childList.Insert(Math.Clamp(index, 0, parentRef.childList.Count), this);
    }

    public int GetSiblingIndex() => parentRef?.childList.IndexOf(this) ?? 0;

    public Vector3 localPosition { get => localPos; set { localPos = value; Touch(); } }
    public Quaternion localRotation { get => localRot; set { localRot = value; Touch(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; Touch(); } }

    /// <summary>The physics body that follows this transform, told of every move by code.</summary>
    [NotCopied] internal Physics2DWorld.BodyLink? body;

    void Touch()
    {
        version++;
        body?.Moved();
        foreach (var c in childList) c.Touch();
    }

    public Vector3 position
    {
        get => parentRef == null ? localPos : parentRef.TransformPoint(localPos);
        set => localPosition = LocalPointOf(value);
    }

    internal Vector3 LocalPointOf(Vector3 world) => parentRef == null ? world : parentRef.InverseTransformPoint(world);

    public Quaternion rotation
    {
        get => parentRef == null ? localRot : Quaternion.Normalize(parentRef.rotation * localRot);
        set => localRotation = parentRef == null ? value : Under(parentRef.rotation, value);
    }

    /// <summary>A world rotation as seen from under a parent turned so.</summary>
    internal static Quaternion Under(Quaternion parent, Quaternion world) => Quaternion.Normalize(Quaternion.Inverse(parent) * world);

    /// <summary>Takes a local position and rotation as one change, as the physics writes a body's pose back.</summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPos = position;
        localRot = rotation;
        Touch();
    }

    /// <summary>World rotation about the screen axis, in degrees.</summary>
    public float eulerZ
    {
        get => ZDegrees(rotation);
        set => rotation = FromZ(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentRef; p != null; p = p.parentRef) s *= p.localScl;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScl, localRot) + localPos;
        return parentRef == null ? p : parentRef.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentRef == null ? world : parentRef.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPos, Quaternion.Inverse(localRot));
        return new Vector3(Div(p.X, localScl.X), Div(p.Y, localScl.Y), Div(p.Z, localScl.Z));
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Re-parents; with worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentRef) return;
        for (var p = newParent; p != null; p = p.parentRef)
            if (p == this) throw new InvalidOperationException("an object cannot be parented below itself");
        var rect = gameObject.GetComponent<RectTransform>();
        rect?.BeforeParentChange();
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parentRef?.childList.Remove(this);
        parentRef = newParent;
        if (newParent != null) (newParent.childrenMade ??= []).Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            localRot = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            localPos = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        Touch();
        gameObject.RefreshActive(wake: false);
        rect?.AfterParentChange(worldPositionStays);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in childList)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    public static Quaternion FromZ(float degrees) => DetMath.AxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static float ZDegrees(Quaternion q)
    {
        var siny = 2f * (q.W * q.Z + q.X * q.Y);
        var cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return DetMath.Atan2(siny, cosy) * 180f / MathF.PI;
    }
}
