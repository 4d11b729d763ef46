using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    public const float CameraMargin = 2f;
    public const float SkyTravel = 9.5f;

    /// <summary>Climbs with the player (never down while alive), holds at the end of a block, carries the spikes and scrolls the sky.</summary>
    public void CameraMovement()
    {
        var cam = camera!.transform;
        RunSteps.FollowPlayer(new RunSteps.CameraRig(runtime, cam, Spikes, offset), playerPosition.Y,
            deathDrop: dead && score < ChangeBgEvery, holdsOnlyWithThemes: true, ChangeBG, RunSteps.IsMultiple(spawnNumber, ChangeBgEvery),
            LastPlatform, RunSteps.HoldTest.Plain, topConstraint, diff, characterMaxPos, ref waitBeforeSpawn, ref StopCam, ref camMinPos);
        RunSteps.PlaceSky(SkyCam!.transform, cam.position.Y, atRest: dead, BGNumber, ChangeBgEvery, lastTop, characterMaxPos, diff);
    }

    /// <summary>Linear remap of s from a1..a2 onto b1..b2, unclamped.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public float map(float s, float a1, float a2, float b1, float b2) => RunSteps.Map(s, a1, a2, b1, b2);

    /// <summary>The next theme: gap, three beams, sky colour and sprites, beam sprites.</summary>
    public void ChangeBackground()
    {
        waitBeforeSpawn = false;
        StopCam = false;
        log.Line("Change Now");
        previousSpawn += BeamStep;
        SpawnPlatform();
        SpawnPlatform();
        SpawnPlatform();
        var theme = currentTheme;
        // Retired beams keep the look they had when they left.
        ThemeDress.Apply(runtime.scene!, theme, SkyCam!, []);
    }
}
