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
        /// <summary>Null for a cue: a one-shot the window plays on its own, at a fixed volume.</summary>
        public AudioSource? source;
        public required AudioClip clip;
        public float cueVolume;
        public double position;

        public float volume => source?.volume ?? cueVolume;
        public bool loop => source?.loop ?? false;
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

    /// <summary>A one-shot that belongs to what is drawn, not to the game: no source, so the game never sees it.</summary>
    public void PlayCue(AudioClip clip, float volume)
    {
        lock (gate) voices.Add(new Voice { clip = clip, cueVolume = volume });
    }

    public void Stop(AudioSource source)
    {
        lock (gate) voices.RemoveAll(v => v.source == source);
    }

    public int voiceCount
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
                    if (idx < samples.Length) sum += samples[idx] * v.volume;
                    v.position += step;
                    if (v.position >= samples.Length && v.loop) v.position %= samples.Length;
                }
                // A soft knee instead of hard clipping when several effects overlap.
                var mixed = sum * masterVolume;
                mixed = mixed / (1f + MathF.Abs(mixed) * 0.25f);
                output[i] = (short)Math.Clamp(mixed * 32767f, -32767f, 32767f);
            }
            voices.RemoveAll(v => !v.loop && v.clip.ready && v.position >= v.clip.samples.Length);
        }
    }
}
