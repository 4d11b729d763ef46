/*
 * Gives the controller its sounds. Build adds the AudioManager and fills its fields, and Source
 * makes one child object per sound, so each has its own clip, loop flag and volume and can sound
 * while others play.
 */
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>The controller's audio: seven sources, each with its clip, under one AudioManager.</summary>
public static class SoundRig
{
    /// <summary>
    /// Meant to run once per controller, since another call would add a second manager and a second
    /// set of children. Clips are read from SoundBank during the call.
    /// </summary>
    public static AudioManager Build(Scene scene, GameObject controller)
    {
        var audio = controller.AddComponent<AudioManager>();
        audio.backgroundMusic = Source(scene, controller, "music", SoundBank.music, loop: true, volume: 0.55f);
        audio.deathSound = Source(scene, controller, "death", SoundBank.deathBeam);
        audio.spikeSound = Source(scene, controller, "spike death", SoundBank.deathSpike);
        audio.scoreSound = Source(scene, controller, "score", SoundBank.score, volume: 0.8f);
        audio.fireSound = Source(scene, controller, "fire", SoundBank.fire, loop: true, volume: 0.5f);
        audio.buttonSound = Source(scene, controller, "button", SoundBank.button);
        audio.lockedSound = Source(scene, controller, "locked", SoundBank.locked);
        return audio;
    }

    /// <summary>
    /// Without the optional arguments a source plays once at full volume; music and fire ask for a
    /// loop.
    /// </summary>
    static AudioSource Source(Scene scene, GameObject controller, string name, AudioClip clip, bool loop = false, float volume = 1f)
    {
        var go = scene.CreateObject(name, controller.transform);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        return source;
    }
}
