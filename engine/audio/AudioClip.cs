namespace Orvan.Engine.Audio;

/// <summary>Mono PCM samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> source;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>
    /// A clip rendered on first use of its samples (or its length), so a game that never plays
    /// it never pays for it. <paramref name="render"/> runs at most once, on any thread.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
        : this(name, sampleRate, new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    AudioClip(string name, int sampleRate, Lazy<float[]> source)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.name = name;
        this.sampleRate = sampleRate;
        this.source = source;
    }

    public string name { get; }
    public float[] samples => source.Value;
    public int sampleRate { get; }
    public float length => samples.Length / (float)sampleRate;

    /// <summary>Whether the samples exist yet; a mixer may wait for them rather than block.</summary>
    public bool ready => source.IsValueCreated;

    public override string ToString() => name;
}
