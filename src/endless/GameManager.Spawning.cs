using System.Numerics;

namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    public const float BeamStep = 3.5f;
    public const float CoinDrop = 2.75f;
    public const float CoinShift = 2.53f;
    public const float RetirementDepth = 14f;
    public const float SkyTileStep = 9.828114f;

    /// <summary>Places the next beam 3.5 above the last, sometimes with a free coin below it, and retires the beams 14 or more below.</summary>
    public void SpawnPlatform()
    {
        if (ChangeBG && waitBeforeSpawn)
        {
            waitBeforeSpawn = false;
            return;
        }
        var own = transform;
        var x = random.Float(minPos, maxPos);
        LastPlatform = Instantiate(PlatformObj!, new Vector3(x, previousSpawn + BeamStep, own.position.Z), own.rotation);
        LastPlatform.name = "Platform";
        if (random.Int(0, 4) == 0)
        {
            var coinX = random.Float(minPos - CoinShift, maxPos - CoinShift);
            retiredCoins.Placed(Instantiate(coin_in_game_template!, new Vector3(coinX, previousSpawn + CoinDrop, own.position.Z), own.rotation));
        }
        if (currentTheme.beams is { } beamSprite) ThemeDress.Beam(LastPlatform, beamSprite);
        spawnNumber = Saturating.Add(spawnNumber, 1);
        previousSpawn = LastPlatform.transform.position.Y;
        // At or below the line: after a theme change's double gap the line passes a beam without meeting it.
        gameObject.scene!.FindObjectsOfType(activeBeams);
        foreach (var beam in activeBeams)
        {
            if (beam.transform.position.Y > previousSpawn - RetirementDepth) continue;
            all_platforms.Retire(beam, PlatformObj!);
        }
        retiredCoins.RetireBelow(previousSpawn - RetirementDepth, coin_in_game_template!);
    }

    /// <summary>Stacks one more sky tile on the highest one.</summary>
    public void SpawnSky()
    {
        var last = LastSpawnedSky!.transform;
        var p = last.position;
        LastSpawnedSky = Instantiate(LastSpawnedSky, new Vector3(p.X, p.Y + SkyTileStep, p.Z), last.rotation);
        LastSpawnedSky.name = "sky";
    }

    [NotCopied] readonly List<Platforms> activeBeams = new();

    /// <summary>The free coins left far below, kept small until a death brings them back.</summary>
    [NotCopied] readonly RetiredCoins retiredCoins = new();

    public RetiredCoins coinsBelow => retiredCoins;

    Background currentTheme => backgrounds[Math.Min(BGNumber, BGcount - 1)];
}
