using Orvan.Engine;

namespace Orvan.Desktop;

/// <summary>
/// Mixes the playing sources into one stream of 16-bit samples. The engine decides what plays;
/// the mixer only follows, so a game without a device makes the same decisions.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;

    sealed class Voice
    {
        public required AudioSource source;
        public required AudioClip clip;
        public double position;
    }

    readonly List<Voice> voices = new();
    readonly object gate = new();

    public float masterVolume = 0.9f;

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        // A clip still being rendered keeps its place in time and is heard once it is ready.
        if (!source.clip.ready) ThreadPool.QueueUserWorkItem(c => _ = c.samples, source.clip, preferLocal: false);
        lock (gate)
        {
            voices.RemoveAll(v => v.source == source);
            voices.Add(new Voice { source = source, clip = source.clip });
        }
    }

    public void Stop(AudioSource source)
    {
        lock (gate) voices.RemoveAll(v => v.source == source);
    }

    public int VoiceCount
    {
        get { lock (gate) return voices.Count; }
    }

    /// <summary>Fills the buffer with the next samples of every voice; finished one-shots drop out.</summary>
    public void Fill(Span<short> output)
    {
        lock (gate)
        {
            for (var i = 0; i < output.Length; i++)
            {
                var sum = 0f;
                foreach (var v in voices)
                {
                    var step = v.clip.sampleRate / (double)SampleRate;
                    if (!v.clip.ready)
                    {
                        v.position += step;
                        continue;
                    }
                    var samples = v.clip.samples;
                    var idx = (int)v.position;
                    if (idx < samples.Length) sum += samples[idx] * v.source.volume;
                    v.position += step;
                    if (v.position >= samples.Length && v.source.loop) v.position %= samples.Length;
                }
                // A soft knee instead of hard clipping when several effects overlap.
                var mixed = sum * masterVolume;
                mixed = mixed / (1f + MathF.Abs(mixed) * 0.25f);
                output[i] = (short)Math.Clamp(mixed * 32767f, -32767f, 32767f);
            }
            voices.RemoveAll(v => !v.source.loop && v.clip.ready && v.position >= v.clip.samples.Length);
        }
    }
}
