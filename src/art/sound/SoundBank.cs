namespace Orvan.Game.Art.Sound;

/// <summary>
/// Every sound of the game, synthesised (or read from the cache) on first use of its samples and
/// kept; a game that never plays them, such as the headless one, never renders them.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    static readonly AudioClip[] Music = Arrangements.all
        .Select((a, i) => ArtCache.Clip("sound-music-" + i, "music-" + a.sky, SampleRate, () => MusicRecipe.Render(a, SampleRate)))
        .ToArray();
    static readonly AudioClip DeathBeam = ArtCache.Clip("sound-deathBeam", "deathBeam", SampleRate, () => DeathBeamRecipe.Render(SampleRate));
    static readonly AudioClip DeathSpike = ArtCache.Clip("sound-deathSpike", "deathSpike", SampleRate, () => DeathSpikeRecipe.Render(SampleRate));
    static readonly AudioClip Score = ArtCache.Clip("sound-score", "score", SampleRate, () => ScoreRecipe.Render(SampleRate));
    static readonly AudioClip Fire = ArtCache.Clip("sound-fire", "fire", SampleRate, () => FireRecipe.Render(SampleRate));
    static readonly AudioClip Button = ArtCache.Clip("sound-button", "button", SampleRate, () => ButtonRecipe.Render(SampleRate));
    static readonly AudioClip Locked = ArtCache.Clip("sound-locked", "locked", SampleRate, () => LockedRecipe.Render(SampleRate));
    static readonly AudioClip SkyChange = ArtCache.Clip("sound-skyChange", "skyChange", SampleRate, () => SkyChangeRecipe.Render(SampleRate));

    /// <summary>The seamless background loop the game plays: the first sky's; the window follows the sky from there.</summary>
    public static AudioClip music => Music[0];

    /// <summary>The skies with music of their own, in the order they come; later skies keep the last one's.</summary>
    public static IReadOnlyList<string> musicSkies { get; } = [.. Arrangements.all.Select(a => a.sky)];

    /// <summary>Samples in one beat of every arrangement, so a change of music can keep the beat.</summary>
    public static int musicBeatSamples => (int)Math.Round(60 / MusicRecipe.BeatsPerMinute * SampleRate);

    /// <summary>The music of a sky (skies past the last keep its music); all share one length and tempo.</summary>
    public static AudioClip MusicFor(int sky) => Music[Math.Clamp(sky, 0, Music.Length - 1)];
    public static AudioClip deathBeam => DeathBeam;
    public static AudioClip deathSpike => DeathSpike;
    /// <summary>One beam passed.</summary>
    public static AudioClip score => Score;
    /// <summary>Seamless loop, played while the player holds.</summary>
    public static AudioClip fire => Fire;
    public static AudioClip button => Button;
    /// <summary>A press that is refused (not enough to buy it).</summary>
    public static AudioClip locked => Locked;

    /// <summary>The sting as the drawn sky change starts; played by the window, outside the game's own sounds.</summary>
    public static AudioClip skyChange => SkyChange;

    public static IReadOnlyList<AudioClip> all => [.. Music, deathBeam, deathSpike, score, fire, button, locked, skyChange];

    /// <summary>Renders (or reads) every clip now, side by side; for a game that will play them. Later skies' music is made as the climb nears them.</summary>
    public static void Warm() =>
        Parallel.ForEach([MusicFor(0), MusicFor(1), deathBeam, deathSpike, score, fire, button, locked, skyChange], clip => _ = clip.samples);
}
