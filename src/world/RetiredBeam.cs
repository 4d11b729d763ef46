using System.Numerics;

namespace Orvan.Game.World;

/// <summary>
/// What a beam retired below the shaft needs to come back exactly where and as it was at a death: its
/// place, its motion, whether it scored and shows its coin, its look, and its place in the scene's order.
/// A few dozen bytes, where the beam's objects, colliders and bodies take kilobytes.
/// </summary>
public readonly record struct RetiredBeam(
    Vector3 position,
    float minPos,
    float maxPos,
    float speed,
    int pipeScore,
    int currentPoint,
    bool scored,
    bool activeCoin,
    bool coinShown,
    bool isInLevelMode,
    Sprite? look,
    long order);
