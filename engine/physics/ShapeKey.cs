namespace Orvan.Engine.Physics;

/// <summary>What decides a collider's physics shape at a given scale: a change rebuilds the shape.</summary>
/// <remarks>A polygon's width and height are its scale, and its revision counts changes of its outline.</remarks>
readonly record struct ShapeKey(float width, float height, float offsetX, float offsetY, int revision = 0);
