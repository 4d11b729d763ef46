namespace Orvan.Game.Art.Sound;

/// <summary>
/// Renders an arrangement: its lead over bouncing bass, a soft pad and a light kit, sixteen bars
/// at one tempo. Every tail and echo is wrapped to the start, so the loop plays on forever without
/// a seam.
/// </summary>
static class MusicRecipe
{
    public const double BeatsPerMinute = 108; // 24500 samples a beat at 44.1 kHz: bars fall on whole samples
    public const int BeatsPerBar = 4;
    const double StepBeats = 0.25;

    const double BassLevel = 0.6;
    const double KickLevel = 0.75;
    const double SnareLevel = 0.22;
    const double HatLevel = 0.1;

    const double EchoBeats = 0.75;
    const double EchoFeedback = 0.35;
    const double EchoDamping = 2500;
    const double RoomSize = 0.82;
    const double RoomDamping = 0.35;

    const double Loudness = 0.17; // below the effects, which must read over it
    const double PeakCeiling = 0.8;

    /// <summary>Samples in one pass of any arrangement at this rate.</summary>
    public static int LoopLength(int sampleRate) =>
        (int)Math.Round(Arrangement.Bars * BeatsPerBar * 60 / BeatsPerMinute * sampleRate);

    public static AudioClip Render(Arrangement a, int sampleRate)
    {
        var secondsPerBeat = 60 / BeatsPerMinute;
        var samplesPerBeat = secondsPerBeat * sampleRate;
        var length = LoopLength(sampleRate);
        int At(double beat) => (int)Math.Round(beat * samplesPerBeat);

        var lead = new double[length];
        var melody = a.melody is { } written ? Sequence.Notes(written) : MelodyWriter.Write(a);
        foreach (var note in melody)
            Mix.AddWrapped(lead, At(note.start), Voices.Lead(note, secondsPerBeat, sampleRate), a.leadLevel);

        var pad = new double[length];
        for (var bar = 0; bar < Arrangement.Bars; bar++)
            foreach (var midi in a.Chord(bar))
            {
                var note = new Note(bar * BeatsPerBar, BeatsPerBar, Voicing(midi, a.tonic - 5));
                Mix.AddWrapped(pad, At(note.start), Voices.Pad(note, secondsPerBeat, sampleRate), a.padLevel);
            }

        var bass = new double[length];
        foreach (var note in BassLine(a))
            Mix.AddWrapped(bass, At(note.start), Voices.Bass(note, secondsPerBeat, sampleRate), BassLevel);

        var drums = new double[length];
        var snares = new double[length];
        AddHits(drums, Repeat(a.kick, a.kick), Drums.Kick(sampleRate), KickLevel * a.drumLevel, At);
        AddHits(snares, Repeat(a.snare, a.snareFill), Drums.Snare(sampleRate, a.seed), SnareLevel * a.drumLevel, At);
        AddHits(drums, Repeat(a.hat, a.hat), Drums.Hat(sampleRate, a.seed + 1), HatLevel * a.drumLevel, At);

        var echo = new FeedbackDelay(At(EchoBeats), EchoFeedback, EchoDamping, sampleRate);
        var echoes = Mix.Looped(lead, echo.Process);
        var room = new Reverb(RoomSize, RoomDamping, sampleRate);
        var sends = Mix.Sum(lead, pad, snares, echoes);
        var reverb = Mix.Looped(sends, room.Process);

        var mix = new double[length];
        for (var i = 0; i < length; i++)
            mix[i] = lead[i] + pad[i] + bass[i] + drums[i] + snares[i] + a.echoLevel * echoes[i] + a.roomLevel * reverb[i];
        return new AudioClip("music-" + a.sky, Master.Normalise(mix, Loudness, PeakCeiling, sampleRate), sampleRate);
    }

    /// <summary>A pitch moved by octaves into the twelve semitones from low: close chords around the middle.</summary>
    static int Voicing(int midi, int low) => low + (((midi - low) % 12) + 12) % 12;

    static IEnumerable<Note> BassLine(Arrangement a)
    {
        for (var bar = 0; bar < Arrangement.Bars; bar++)
        {
            var root = Voicing(a.Degree(a.chords[bar]), 40); // E2 to D#3: low, but clear on small speakers
            var beat = bar * BeatsPerBar * 1.0;
            foreach (var (offset, beats) in a.bassFigure)
            {
                yield return new Note(beat, beats, root + offset);
                beat += beats;
            }
        }
    }

    /// <summary>The bar pattern for every bar, the last of each eight swapped for its variant.</summary>
    static string Repeat(string bar, string lastBar) =>
        string.Concat(Enumerable.Range(0, Arrangement.Bars).Select(i => i % 8 == 7 ? lastBar : bar));

    static void AddHits(double[] into, string steps, double[] hit, double level, Func<double, int> at)
    {
        foreach (var (beat, velocity) in Sequence.Hits(steps, StepBeats))
            Mix.AddWrapped(into, at(beat), hit, level * velocity);
    }
}
