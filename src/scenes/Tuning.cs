namespace Orvan.Game.Scenes;

/// <summary>
/// The numbers that make the endless run feel the way it does. Each is a design decision;
/// the reasons sit beside them.
/// </summary>
public static class Tuning
{
    // The camera shows 11 units of shaft (orthographic size 5.5): with beams 3.5 apart the player
    // sees the next two beams, and the flame has about 2.7 units below its highest point before the
    // spikes, room for a late finger to catch a fall (measured with the human model in bench/).
    public const float CameraSize = 5.5f;

    // The thrust is the default 10 per physics step (50 steps a second = 500 per second).
    // With a mass of 22 that is 22.7 units/s² up against 11.8 units/s² of gravity (scale 1.2):
    // a held finger climbs at about +11 units/s² and a released one falls about as fast, so a
    // player who reacts a quarter of a second late still catches the flame before the spikes.
    public const float PlayerMass = 22f;
    public const float PlayerGravityScale = 1.2f;
    // Damping caps the climb near 11 units/s and the fall near 12 units/s, well below the game's own
    // caps. A slower top speed keeps the flame readable and means a player who only holds the button
    // reaches the first moving beams after they have left the centre, so holding is not a strategy.
    public const float PlayerDamping = 1.0f;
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

    // The spikes sit at the bottom of the view, their tips just above the line where a falling flame
    // leaves the screen (1 above the edge), so a fall ends on them rather than off the screen.
    public const float SpikesY = -(CameraSize - 0.9f);

    // Ten beams a theme: a theme lasts long enough to be enjoyed, and the pause at its end
    // comes often enough to mark progress.
    public const int ChangeBgEvery = 10;
}
