using Orvan.Engine;

namespace Orvan.Game.Art;

/// <summary>
/// Every sound of the game, synthesised on first use and kept. Rendering the
/// music takes a moment, so each clip is built once, by one thread, and shared.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    static readonly Lazy<AudioClip> Music = new(() => MusicRecipe.Render(SampleRate));
    static readonly Lazy<AudioClip> DeathBeam = new(() => DeathBeamRecipe.Render(SampleRate));
    static readonly Lazy<AudioClip> DeathSpike = new(() => DeathSpikeRecipe.Render(SampleRate));
    static readonly Lazy<AudioClip> Score = new(() => ScoreRecipe.Render(SampleRate));
    static readonly Lazy<AudioClip> Fire = new(() => FireRecipe.Render(SampleRate));
    static readonly Lazy<AudioClip> Button = new(() => ButtonRecipe.Render(SampleRate));
    static readonly Lazy<AudioClip> Locked = new(() => LockedRecipe.Render(SampleRate));
    static readonly Lazy<AudioClip> SkyChange = new(() => SkyChangeRecipe.Render(SampleRate));

    /// <summary>The seamless background loop.</summary>
    public static AudioClip music => Music.Value;
    public static AudioClip deathBeam => DeathBeam.Value;
    public static AudioClip deathSpike => DeathSpike.Value;
    /// <summary>One beam passed.</summary>
    public static AudioClip score => Score.Value;
    /// <summary>Seamless loop, played while the player holds.</summary>
    public static AudioClip fire => Fire.Value;
    public static AudioClip button => Button.Value;
    /// <summary>A press that is refused (not enough to buy it).</summary>
    public static AudioClip locked => Locked.Value;
    /// <summary>The sting as the drawn sky change starts; played by the window, outside the game's own sounds.</summary>
    public static AudioClip skyChange => SkyChange.Value;

    public static IReadOnlyList<AudioClip> All => new[] { music, deathBeam, deathSpike, score, fire, button, locked, skyChange };
}
