/*
 * Turns one note into a buffer of samples, in three timbres built on one scheme. Each method
 * converts the note's beats to a gate in seconds, sizes the buffer from its envelope's length for
 * that gate, then for each sample advances a phase counted in cycles, shapes it with Wave, filters
 * it and scales it by the envelope. Phase and filter are created per call, so one note leaves
 * nothing behind for the next. Index 0 is the note's own start; its beat is not applied here.
 */
namespace Orvan.Game.Art.Sound;

/// <summary>The pitched instruments of the music; each renders one note from its own start.</summary>
static class Voices
{
    static readonly Adsr LeadEnvelope = new(0.008, 0.22, 0.5, 0.16);
    const double LeadOctaveMix = 0.22;
    const double LeadVibratoHz = 5.2;
    const double LeadVibratoDepth = 0.004;
    const double LeadVibratoDelay = 0.18;
    const double LeadBrightness = 3200;

    static readonly Adsr BassEnvelope = new(0.006, 0.18, 0.65, 0.07);
    const double BassGrowlMix = 0.3;
    const double BassCutoff = 520;

    static readonly Adsr PadEnvelope = new(0.35, 0.6, 0.75, 0.9);
    const double PadDetuneCents = 7;
    const double PadCutoff = 1400;

    /// <summary>Soft triangle lead with a quiet octave and late vibrato: reads as a gentle flute-like whistle.</summary>
    public static double[] Lead(Note note, double secondsPerBeat, int sampleRate)
    {
        // The gate closes at 92% of the note, so repeated notes stay apart: one beat of 0.5 s
        // holds for 0.46 s.
        var gate = note.length * secondsPerBeat * 0.92;
        var output = new double[(int)(LeadEnvelope.Length(gate) * sampleRate)];
        var frequency = Pitch.Frequency(note.midi);
        var tone = new OnePole(LeadBrightness, sampleRate);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (double)sampleRate;
            var vibrato = t > LeadVibratoDelay ? LeadVibratoDepth * Math.Sin(2 * Math.PI * LeadVibratoHz * (t - LeadVibratoDelay)) : 0;
            // Phase is accumulated rather than computed as frequency times t, so vibrato bends the
            // pitch without jumps in the wave. The depth of 0.004 is about 7 cents either way.
            phase += frequency * (1 + vibrato) / sampleRate;
            var raw = Wave.Triangle(phase) + LeadOctaveMix * Wave.Sine(2 * phase);
            output[i] = tone.Low(raw) * LeadEnvelope.Level(t, gate);
        }
        return output;
    }

    /// <summary>Round sine bass with a little low-passed saw for definition on small speakers.</summary>
    public static double[] Bass(Note note, double secondsPerBeat, int sampleRate)
    {
        var gate = note.length * secondsPerBeat * 0.85;
        var output = new double[(int)(BassEnvelope.Length(gate) * sampleRate)];
        var frequency = Pitch.Frequency(note.midi);
        var step = frequency / sampleRate;
        var filter = Biquad.LowPass(BassCutoff, 0.7, sampleRate);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            phase += step;
            // Both waves share one phase and stay locked; step tells Saw how wide to smooth its
            // jump.
            var raw = Wave.Sine(phase) + BassGrowlMix * Wave.Saw(phase, step);
            output[i] = filter.Process(raw) * BassEnvelope.Level(i / (double)sampleRate, gate);
        }
        return output;
    }

    /// <summary>Three slightly detuned saws, darkened: a slow warm bed under the chords.</summary>
    public static double[] Pad(Note note, double secondsPerBeat, int sampleRate)
    {
        var gate = note.length * secondsPerBeat;
        var output = new double[(int)(PadEnvelope.Length(gate) * sampleRate)];
        var frequency = Pitch.Frequency(note.midi);
        var detune = Math.Pow(2, PadDetuneCents / 1200);
        // One saw lies 7 cents below the note, one on it, one above: for 440 Hz about 438.2, 440
        // and 441.8.
        double[] steps = { frequency / detune / sampleRate, frequency / sampleRate, frequency * detune / sampleRate };
        // Spread starting phases keep the three jumps from coinciding at the onset.
        double[] phases = { 0.0, 0.33, 0.67 };
        var filter = Biquad.LowPass(PadCutoff, 0.6, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var raw = 0.0;
            for (var v = 0; v < steps.Length; v++)
            {
                phases[v] += steps[v];
                raw += Wave.Saw(phases[v], steps[v]);
            }
            output[i] = filter.Process(raw / steps.Length) * PadEnvelope.Level(i / (double)sampleRate, gate);
        }
        return output;
    }
}
