using Orvan.Desktop;
using Orvan.Engine.Audio;
using Orvan.Game;
using Orvan.Game.Art;

namespace Orvan.Bench;

/// <summary>
/// A run's music as a player hears it: the autopilot climbs while the window's mixer follows the
/// sky, and only the music is mixed, into a WAV. Prints each sky's arrangement (peak, how cleanly its
/// loop closes), the mix's peak, and how long the run plays before any passage comes round again.
/// </summary>
public static class MusicRun
{
    public const int DefaultFrames = 60 * 60 * 6;
    const int FramesPerSecond = 60;

    sealed class MusicOnly(Mixer mixer) : IAudioBackend
    {
        public void Play(AudioSource source)
        {
            if (source.clip == SoundBank.music) mixer.Play(source);
        }

        public void Stop(AudioSource source) => mixer.Stop(source);
    }

    public static void Render(TextWriter output, int frames, string wavPath)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Parallel.ForEach(SoundBank.musicSkies.Select((_, i) => SoundBank.MusicFor(i)), clip => _ = clip.samples);
        output.WriteLine($"ten arrangements rendered in {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores");
        var loop = SoundBank.music.length;
        output.WriteLine($"{"sky",-16} {"peak dBFS",9} {"seam / typical step",20}");
        for (var i = 0; i < SoundBank.musicSkies.Count; i++)
        {
            var s = SoundBank.MusicFor(i).samples;
            output.WriteLine($"{SoundBank.musicSkies[i],-16} {Db(s.Max(MathF.Abs)),9:F1} {Seam(s),20:F2}");
        }

        var mixer = new Mixer();
        mixer.FollowSky(SoundBank.music, SoundBank.MusicFor, SoundBank.musicBeatSamples);
        using var run = new EndlessRun(new MusicOnly(mixer));
        var perFrame = Mixer.SampleRate / FramesPerSecond;
        var pcm = new short[frames * perFrame];
        var skyStarts = new List<(int sky, int frame)>();
        for (var f = 0; f < frames; f++)
        {
            run.Step();
            var sky = Math.Min(SkyMusic.SkyOf(run.scene), SoundBank.musicSkies.Count - 1);
            if (skyStarts.Count == 0 || skyStarts[^1].sky != sky) skyStarts.Add((sky, f));
            mixer.SetSky(sky);
            mixer.Fill(pcm.AsSpan(f * perFrame, perFrame));
        }
        WriteWav(wavPath, pcm);

        var peak = pcm.Max(v => Math.Abs((int)v)) / 32767f;
        output.WriteLine($"mixed: {frames / (double)FramesPerSecond:F0} s of music at {Mixer.SampleRate} Hz, peak {Db(peak):F1} dBFS, {run.restarts} restarts, written to {wavPath}");
        output.WriteLine("skies as the run met them: " + string.Join(", ", skyStarts.Select(s => $"{SoundBank.musicSkies[s.sky]} at {s.frame / (double)FramesPerSecond:F0} s")));
        var repeat = FirstRepeat(skyStarts, frames, loop);
        output.WriteLine(repeat is { } at
            ? $"the first passage to come round again does so {at:F0} s in (each arrangement is {loop:F1} s long)"
            : $"no passage came round again in the {frames / (double)FramesPerSecond:F0} s (each arrangement is {loop:F1} s long)");
    }

    /// <summary>Each sky's music starts at its top; it repeats once the sky has lasted longer than one pass.</summary>
    static double? FirstRepeat(List<(int sky, int frame)> starts, int frames, float loop)
    {
        for (var i = 0; i < starts.Count; i++)
        {
            var start = starts[i].frame / (double)FramesPerSecond;
            var end = (i + 1 < starts.Count ? starts[i + 1].frame : frames) / (double)FramesPerSecond;
            if (end - start > loop) return start + loop;
        }
        return null;
    }

    static double Db(float amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    /// <summary>The jump from the loop's last sample to its first, against the 99th percentile of its steps.</summary>
    static double Seam(float[] s)
    {
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        return MathF.Abs(s[0] - s[^1]) / steps[(int)(steps.Length * 0.99)];
    }

    static void WriteWav(string path, short[] pcm)
    {
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / 32767f;
        WavWriter.Write(path, new AudioClip("run-music", samples, Mixer.SampleRate));
    }
}
