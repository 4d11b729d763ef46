using System.Numerics;

namespace Orvan.Game.World;

/// <summary>A free coin left far below the shaft, as a few bytes: its place, whether it still shows, its place in the scene's order.</summary>
public readonly record struct RetiredCoin(Vector3 position, bool shown, long order);
