/*
 * Starts and stops the game's sounds, reading the shared switch only at the moment a sound is
 * started. Clearing that switch therefore silences later calls but does not cut off what is
 * already playing; the music and the fire sound have stop methods for that, which work whatever
 * the switch says. A source left null is skipped.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orvan.Game.Services;

/// <summary>The game's music and effects, each on its own source, under one sound switch.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "each sound's source and the operation that plays it carry the game's designed names")]
public sealed class AudioManager : Behaviour
{
    public AudioSource? backgroundMusic;
    public AudioSource? deathSound;
    public AudioSource? spikeSound;
    public AudioSource? scoreSound;
    public AudioSource? fireSound;
    public AudioSource? buttonSound;
    public AudioSource? lockedSound;
    public bool soundIsOn = true;

    public void PlayBackgroundMusic()
    {
        if (soundIsOn && backgroundMusic != null) backgroundMusic.Play();
    }

    public void StopBackgroundMusic() => backgroundMusic?.Stop();

    public void ScoreSound()
    {
        if (soundIsOn) scoreSound?.Play();
    }

    public void DeathSound()
    {
        if (soundIsOn) deathSound?.Play();
    }

    public void SpikeDeathSound()
    {
        if (soundIsOn) spikeSound?.Play();
    }

    /// <summary>
    /// A call while the source is still playing does nothing, so repeated calls don't restart the
    /// sound from its beginning.
    /// </summary>
    public void FireSound()
    {
        if (soundIsOn && fireSound is { isPlaying: false }) fireSound.Play();
    }

    public void StopFireSound() => fireSound?.Stop();

    public void ButtonSound()
    {
        // Logged before the switch is checked, so a press leaves its line even with sound off.
        log.Line("button_sound");
        if (soundIsOn) buttonSound?.Play();
    }

    public void LockedSound()
    {
        if (soundIsOn) lockedSound?.Play();
    }
}
