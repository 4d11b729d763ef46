using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Orvan.Game;

public sealed partial class GameManager
{
    public const float CameraMargin = 2f;
    public const float SkyTravel = 9.5f;

    /// <summary>Climbs with the player (never down while alive), holds at the end of a block, carries the spikes and scrolls the sky.</summary>
    public void CameraMovement()
    {
        var cam = camera!.transform;
        if (dead && score < ChangeBgEvery)
        {
            var p = cam.position;
            cam.position = p with { Y = p.Y > 0 ? playerPosition.Y - characterMaxPos : 0 };
            PlaceSpikes();
        }
        else
        {
            if (ChangeBG && IsMultiple(spawnNumber, ChangeBgEvery))
            {
                waitBeforeSpawn = true;
                StopCam = true;
            }
            var py = playerPosition.Y;
            if (py - characterMaxPos > camMinPos && py >= characterMaxPos)
            {
                var p = cam.position;
                var lastY = LastPlatform!.transform.position.Y;
                cam.position = ChangeBG && StopCam && topConstraint >= lastY + CameraMargin
                    ? p with { Y = lastY + CameraMargin - diff }
                    : p with { Y = py - characterMaxPos };
                PlaceSpikes();
            }
            camMinPos = cam.position.Y;
        }
        PlaceSky();
    }

    void PlaceSpikes() => Spikes!.transform.position = runtime.mainCamera!.transform.position + offset;

    void PlaceSky()
    {
        var sky = SkyCam!.transform;
        float a, b;
        if (BGNumber != 0)
        {
            a = lastTop - characterMaxPos;
            b = (ChangeBgEvery * (BGNumber + 1)) * BeamStep - (4 - (BGNumber - 1) * BeamStep);
        }
        else
        {
            a = 0;
            b = (ChangeBgEvery - 1) * BeamStep - (diff - 1);
        }
        var p = sky.position;
        sky.position = p with { Y = dead ? 0 : map(camera!.transform.position.Y, a, b, 0, SkyTravel) };
    }

    /// <summary>Linear remap of s from a1..a2 onto b1..b2, unclamped.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public float map(float s, float a1, float a2, float b1, float b2) => (s - a1) * (b2 - b1) / (a2 - a1) + b1;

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
        ThemeDress.Apply(runtime.scene!, theme, SkyCam!, all_platforms);
    }
}
