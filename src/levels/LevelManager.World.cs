using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Orvan.Game.Levels;

public sealed partial class LevelManager
{
    /// <summary>Places the next beam 3.5 above the last at the level's speed, sometimes with a free coin below it, and retires the beam three below the one just passed.</summary>
    public void SpawnPlatform()
    {
        if (ChangeBG && waitBeforeSpawn)
        {
            waitBeforeSpawn = false;
            return;
        }
        var own = transform;
        var gm = holder;
        var x = random.Float(minPos, maxPos);
        LastPlatform = Instantiate(gm.PlatformObj!, new Vector3(x, previousSpawn + GameManager.BeamStep, own.position.Z), own.rotation);
        LastPlatform.name = "Platform";
        if (LastPlatform.GetComponent<Platforms>() is { } placed) placed.speed = beamSpeed;
        if (random.Int(0, 4) == 0)
        {
            var coinX = random.Float(minPos - GameManager.CoinShift, maxPos - GameManager.CoinShift);
            Instantiate(coin_in_game_template!, new Vector3(coinX, previousSpawn + GameManager.CoinDrop, own.position.Z), own.rotation);
        }
        if (currentTheme.beams is { } beamSprite) ThemeDress.Beam(LastPlatform, beamSprite);
        spawnNumber = Saturating.Add(spawnNumber, 1);
        previousSpawn = LastPlatform.transform.position.Y;
        var retireAt = (score - 3) * GameManager.BeamStep - 1;
        foreach (var beam in FindObjectsOfType<Platforms>())
        {
            if (beam.transform.position.Y != retireAt) continue;
            all_platforms.Add(beam);
            beam.gameObject.SetActive(false);
        }
    }

    /// <summary>Stacks one more sky tile on the highest one.</summary>
    public void SpawnSky()
    {
        var gm = holder;
        var last = gm.LastSpawnedSky!.transform;
        var p = last.position;
        gm.LastSpawnedSky = Instantiate(gm.LastSpawnedSky, new Vector3(p.X, p.Y + GameManager.SkyTileStep, p.Z), last.rotation);
        gm.LastSpawnedSky.name = "sky";
    }

    /// <summary>Climbs with the player, holds at the end of a block or at the goal, carries the spikes and scrolls the sky.</summary>
    public void CameraMovement()
    {
        var gm = holder;
        var cam = gm.camera!.transform;
        // The level's block end does not wait for themes, its hold compares tenths, and its sky rests once the level is won too.
        RunSteps.FollowPlayer(new RunSteps.CameraRig(runtime, cam, gm.Spikes, offset), playerPosition.Y,
            deathDrop: dead && score < ChangeBgEvery && succeeded, holdsOnlyWithThemes: false, ChangeBG, RunSteps.IsMultiple(spawnNumber, ChangeBgEvery),
            LastPlatform, RunSteps.HoldTest.Tenths, topConstraint, diff, characterMaxPos, ref waitBeforeSpawn, ref StopCam, ref camMinPos);
        RunSteps.PlaceSky(gm.SkyCam!.transform, cam.position.Y, atRest: dead || succeeded, BGNumber, ChangeBgEvery, lastTop, characterMaxPos, diff);
        KeepSkyAhead();
    }

    // The sky camera climbs through the tile column; a tile is stacked before its top edge shows.
    void KeepSkyAhead()
    {
        var gm = holder;
        if (gm.LastSpawnedSky == null || gm.SkyCam == null) return;
        var view = gm.SkyCam.transform.position.Y + (topConstraint - middle) * 2;
        if (gm.LastSpawnedSky.transform.position.Y < view) SpawnSky();
    }

    /// <summary>Linear remap of s from a1..a2 onto b1..b2, unclamped.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public float map(float s, float a1, float a2, float b1, float b2) => RunSteps.Map(s, a1, a2, b1, b2);

    // A won level never changes theme.
    void CheckBackground()
    {
        if (!ChangeBG) return;
        var due = score != 0 && playerPosition.Y >= topConstraint && RunSteps.IsMultiple(score, ChangeBgEvery) && !succeeded;
        if (!RunSteps.ThemeChangeArrives(due, ref changedBG, ref lastTop, topConstraint, ref BGNumber)) return;
        ChangeBackground(false);
        changedBG = true;
    }

    /// <summary>Applies the current theme; away from the start it first leaves a gap and places three beams.</summary>
    public void ChangeBackground(bool fromstart)
    {
        waitBeforeSpawn = false;
        StopCam = false;
        log.Line("Change Now");
        if (!fromstart)
        {
            previousSpawn += GameManager.BeamStep;
            SpawnPlatform();
            SpawnPlatform();
            SpawnPlatform();
        }
        var theme = currentTheme;
        ThemeDress.Apply(runtime.scene!, theme, holder.SkyCam!, all_platforms);
    }

    Background currentTheme => backgrounds[Math.Min(BGNumber, BGcount - 1)];

    /// <summary>Gives the sprite to every active renderer of the beam and its children.</summary>
}
