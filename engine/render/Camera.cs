using System.Numerics;

namespace Orvan.Engine.Render;

/// <summary>
/// An orthographic camera. Screen points are pixels with the origin at the bottom left;
/// viewport points run from 0 to 1 the same way.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.Black;
    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int cullingMask = ~0;
    /// <summary>Cameras draw in ascending depth.</summary>
    public float depth;
    public bool clearWithColor = true;


    public float aspect => screen.width / (float)screen.height;
    public float halfHeight => orthographicSize;
    public float halfWidth => orthographicSize * aspect;

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var p = transform.position;
        return new Vector3(
            p.X + (screenPoint.X / screen.width - 0.5f) * 2f * halfWidth,
            p.Y + (screenPoint.Y / screen.height - 0.5f) * 2f * halfHeight,
            p.Z + screenPoint.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        return new Vector3((world.X - p.X) / (2f * halfWidth) + 0.5f, (world.Y - p.Y) / (2f * halfHeight) + 0.5f, world.Z - p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * screen.width, v.Y * screen.height, v.Z);
    }

    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;
}
