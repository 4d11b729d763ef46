namespace Orvan.Game.Scenes;

/// <summary>
/// The numbers of the colour-switch bonus game. The ball must feel like the endless flame under one
/// finger: short presses for small, exact lifts, a quick rhythm to climb. The reasons sit beside them.
/// </summary>
public static class ColorSceneTuning
{
    // A press sets the ball's speed to 7.5 units/s up; gravity at scale 2.2 pulls 21.6 units/s².
    // One press then lifts the ball 1.3 units (about a ring's band and a half) and peaks after 0.35 s,
    // so a steady climb wants two to three presses a second: the pace of the endless game's taps.
    // A stronger press would carry the ball across a ring in one go and take the timing out of it.
    public const float JumpForce = 7.5f;
    public const float GravityScale = 2.2f;
    // The flame's own weight; with the velocity set outright the mass only matters in the ground contact.
    public const float BallMass = 1f;

    // The view shows the same 10 units of height as the endless game.
    public const float CameraSize = Tuning.CameraSize;
    // The camera follows a point this far above the ball, so the ball rides below the middle of
    // the screen and the ring ahead is in view before it arrives.
    public const float LookAhead = 1.5f;

    // The ball starts resting on the endless game's ground, as the flame does.
    public const float GroundTop = Tuning.GroundTop;
    public const float BallStartY = GroundTop + Art.SwitchArt.BallRadius;

    // The first ring's lowest arc is 3.2 above the resting ball: two or three presses reach it.
    // Rings 5.5 apart: a ring is 3.2 across, leaving 2.3 units of open sky in which the star waits
    // and the player can pause with a few small presses before timing the next ring.
    public const float FirstRingY = 1.7f;
    public const float RingSpacing = 5.5f;

    // The first ring turns at 70 degrees a second (a quarter passes in 1.3 s, easy to read); each
    // ring after it is 10 degrees a second quicker, up to 200, where a quarter passes in 0.45 s,
    // about the time one press takes to carry the ball through the band. Neighbouring rings turn
    // opposite ways so the sky never looks like one turning wheel.
    public const float FirstRingSpeed = 70f;
    public const float RingSpeedStep = 10f;
    public const float MaxRingSpeed = 200f;

    // Rings are placed a screen ahead of the camera and dropped a screen below it.
    public const float SpawnAhead = 12f;
    public const float RetireBelow = 12f;

    // A fall out of the bottom of the view ends the game: the catcher sits just below it.
    public const float CatcherBelow = CameraSize + 0.6f;
}
