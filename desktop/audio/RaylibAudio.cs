using Orvan.Game;
using Orvan.Game.Art;
using Raylib_cs;

namespace Orvan.Desktop.Audio;

/// <summary>The window's sound: one raylib stream fed by the mixer, topped up once a frame.</summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    const int BufferFrames = 2048;
    readonly Mixer mixer = new();
    readonly short[] buffer = new short[BufferFrames];
    AudioStream stream;

    RaylibAudio() { }

    /// <summary>Opens the device; null where the machine has none.</summary>
    public static RaylibAudio? TryOpen()
    {
        if (!QuietDeviceProbe.Open()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var audio = new RaylibAudio();
        audio.mixer.FollowSky(SoundBank.music, SoundBank.MusicFor, SoundBank.musicBeatSamples);
        audio.stream = Raylib.LoadAudioStream(Mixer.SampleRate, 16, 1);
        Raylib.PlayAudioStream(audio.stream);
        return audio;
    }

    public void Play(AudioSource source) => mixer.Play(source);

    public void Stop(AudioSource source) => mixer.Stop(source);

    public void PlayCue(AudioClip clip, float volume) => mixer.PlayCue(clip, volume);

    /// <summary>The music follows the sky the scene shows.</summary>
    public void Follow(Scene? scene) => mixer.SetSky(SkyMusic.SkyOf(scene));

    /// <summary>While set the stream plays silence and every voice keeps its place.</summary>
    public bool paused { get; set; }

    public unsafe void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            if (paused) Array.Clear(buffer);
            else mixer.Fill(buffer);
            fixed (short* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
