namespace Orvan.Game;

/// <summary>
/// The numbers that make the endless run feel the way it does. Each is a design decision;
/// the reasons sit beside them.
/// </summary>
public static class Tuning
{
    // The camera shows 10 units of shaft (orthographic size 5): with beams 3.5 apart the player
    // sees the next two beams, enough to plan a climb without seeing the whole puzzle.
    public const float CameraSize = 5f;

    // The thrust is the default 10 per physics step (50 steps a second = 500 per second).
    // With a mass of 22 that is 22.7 units/s² up against 13.7 units/s² of gravity (scale 1.4):
    // a held finger climbs at +9 units/s² and a released one falls clearly faster than it rose,
    // so taps give fine control and a long hold builds speed without becoming a rocket.
    public const float PlayerMass = 22f;
    public const float PlayerGravityScale = 1.4f;
    // Damping caps the climb near 15 units/s and the fall near 23 units/s, well below the
    // game's own caps, so speed stays readable on screen.
    public const float PlayerDamping = 0.5f;
    public const float PlayerRadius = 0.22f;

    // A spin of about 3.8 turns a second for the fall after a death.
    public const float DiePower = 2f;

    // Fire ramp: each step shows for 80 ms, fast enough to read as one motion.
    public const float TimeBetweenSprites = 0.08f;
    public const float TimeBetweenFullFires = 0.09f;

    // Beams: two halves of 5 units with a gap of 1.9 between them. The flame is 0.44 across,
    // so the gap leaves 0.73 units each side when it is centred on the flame.
    public const float HalfLength = 5f;
    public const float HalfThickness = 0.38f;
    public const float Gap = 1.9f;

    // Where new beams are placed: a still beam's gap stays within 0.45 of the centre line, so
    // the flame's column (x = 0 in straight flight) is always open with 0.28 to spare.
    public const float SpawnMin = -0.45f;
    public const float SpawnMax = 0.45f;

    // Moving beams slide their gap between -1.6 and 1.6, sweeping across the column twice a cycle.
    // At full speed (from score 37 on) a beam moves 0.045 units a frame (2.7 units/s), so the gap
    // crosses the column about every 1.2 s; at the first moving beam it is a quarter of that.
    public const float TurnMin = -1.6f;
    public const float TurnMax = 1.6f;
    public const float BeamSpeed = 0.045f;

    // The three beams placed before the first spawn, and where the flame rests on the ground.
    public static readonly float[] FirstBeams = { 1.0f, 4.5f, 8.0f };
    public const float GroundTop = -3.5f;
    public const float PlayerStartY = GroundTop + PlayerRadius;

    // The spikes sit at the bottom of the view, below the flame's lowest safe height.
    public const float SpikesY = -4.45f;

    // Ten beams a theme: a theme lasts long enough to be enjoyed, and the pause at its end
    // comes often enough to mark progress.
    public const int ChangeBgEvery = 10;
}
