namespace Orvan.Engine.Audio;

/// <summary>The backend of a machine without sound, and of the headless host.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public static readonly SilentAudio Instance = new();
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
}
