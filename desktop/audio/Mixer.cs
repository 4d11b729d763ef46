namespace Orvan.Desktop.Audio;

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

        /// <summary>The arrangement this voice is leaving, heard under it until the crossfade ends.</summary>
        public AudioClip? fading;
        public double fadingPosition;
        public int fadeLeft;

        public float volume => source?.volume ?? cueVolume;
        public bool loop => source?.loop ?? false;
    }

    /// <summary>A sky change crosses between arrangements over about a bar.</summary>
    public const int CrossfadeSamples = SampleRate * 2;
    // A sky set this soon after the music starts is taken at once: a scene that opens on a later sky starts in its music.
    const int SettlingSamples = SampleRate / 10;

    readonly List<Voice> voices = new();
    readonly object gate = new();

    public float masterVolume = 0.9f;

    AudioClip? music;
    Func<int, AudioClip>? arrangement;
    int beatSamples;
    int sky;

    /// <summary>
    /// Lets the game's music follow the sky: the voice of a source playing <paramref name="gameMusic"/>
    /// plays the sky's arrangement instead. Arrangements share a tempo, so a change keeps the beat.
    /// </summary>
    public void FollowSky(AudioClip gameMusic, Func<int, AudioClip> skyMusic, int samplesPerBeat)
    {
        lock (gate)
        {
            music = gameMusic;
            arrangement = skyMusic;
            beatSamples = samplesPerBeat;
        }
    }

    /// <summary>
    /// The sky now climbed through. The music crosses into its arrangement from its first bar, on the
    /// beat the old one had reached, and the next sky's music is made ahead of need.
    /// </summary>
    public void SetSky(int value)
    {
        if (arrangement == null) return;
        lock (gate)
        {
            if (value == sky) return;
            sky = value;
            var next = arrangement(sky);
            Prepare(next);
            Prepare(arrangement(sky + 1));
            foreach (var v in voices)
            {
                if (v.source?.clip != music || v.clip == next) continue;
                var phase = v.position % beatSamples;
                if (v.position >= SettlingSamples)
                {
                    v.fading = v.clip;
                    v.fadingPosition = v.position;
                    v.fadeLeft = CrossfadeSamples;
                }
                v.clip = next;
                v.position = v.position < SettlingSamples ? v.position : phase;
            }
        }
    }

    static void Prepare(AudioClip clip)
    {
        if (!clip.ready) ThreadPool.QueueUserWorkItem(c => _ = c.samples, clip, preferLocal: false);
    }

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        lock (gate)
        {
            var clip = source.clip == music && arrangement != null ? arrangement(sky) : source.clip;
            // A clip still being rendered keeps its place in time and is heard once it is ready.
            Prepare(clip);
            voices.RemoveAll(v => v.source == source);
            voices.Add(new Voice { source = source, clip = clip });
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

    /// <summary>The sample at a voice's place (silence while its clip is still being made), moving the place on.</summary>
    static float Sample(AudioClip clip, ref double position, double step, bool loop)
    {
        var value = 0f;
        if (clip.ready)
        {
            var samples = clip.samples;
            var idx = (int)position;
            if (idx < samples.Length) value = samples[idx];
            if (position + step >= samples.Length && loop) position = (position + step) % samples.Length;
            else position += step;
        }
        else position += step;
        return value;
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
                    var level = v.volume;
                    if (v.fading != null)
                    {
                        // Equal power, so the crossing neither dips nor swells.
                        var t = 1 - v.fadeLeft / (float)CrossfadeSamples;
                        sum += Sample(v.fading, ref v.fadingPosition, step, true) * level * MathF.Cos(t * MathF.PI / 2);
                        level *= MathF.Sin(t * MathF.PI / 2);
                        if (--v.fadeLeft <= 0) v.fading = null;
                    }
                    sum += Sample(v.clip, ref v.position, step, v.loop) * level;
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
