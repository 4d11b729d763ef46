namespace Orvan.Engine;

/// <summary>What decides a collider's physics shape at a given scale: a change rebuilds the shape.</summary>
internal readonly record struct ShapeKey(float width, float height, float offsetX, float offsetY);
