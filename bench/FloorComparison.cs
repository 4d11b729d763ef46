namespace Orvan.Bench;

/// <summary>The game's frames and the physics floor's, timed in turns in one stretch, and the bytes a floor frame allocates.</summary>
public sealed record FloorComparison(double[] game, double[] floor, double floorBytes);
