namespace Orvan.Engine.Audio;

/// <summary>
/// Where sound goes. The engine decides what plays and for how long, so the game
/// behaves the same with a real device or with none; a backend only makes it audible.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
}
