namespace Orvan.Engine.Audio;

/// <summary>
/// Plays one clip at a time from its start. Whether it is playing follows game time,
/// not the device, so the silent and the audible game take the same decisions.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;

    [NotCopied] double startedAt = double.NaN;

    /// <summary>Seconds into the clip, or NaN when stopped.</summary>
    public double playhead => double.IsNaN(startedAt) ? double.NaN : runtime.time.unscaledTime - startedAt;

    public bool isPlaying
    {
        get
        {
            if (double.IsNaN(startedAt) || clip == null || destroyed) return false;
            if (loop) return true;
            return runtime.time.unscaledTime - startedAt < clip.length;
        }
    }

    public void Play()
    {
        if (clip == null) return;
        startedAt = runtime.time.unscaledTime;
        runtime.audio.Play(this);
    }

    public void Stop()
    {
        if (double.IsNaN(startedAt)) return;
        startedAt = double.NaN;
        runtime.audio.Stop(this);
    }

    // Nothing keeps sounding once its source has left the scene.
    internal override void OnRemovedFromScene(Scene scene)
    {
        if (!double.IsNaN(startedAt)) scene.runtime.audio.Stop(this);
        startedAt = double.NaN;
    }
}
