namespace Orvan.Game.Art;

/// <summary>
/// The menu and run loop: eight bars in C major (C G Am F C G F G), a whistled
/// lead over bouncing bass, a soft pad and a light kit. Every tail and echo is
/// wrapped to the start, so the loop plays on forever without a seam.
/// </summary>
static class MusicRecipe
{
    public const double BeatsPerMinute = 108; // 24500 samples a beat at 44.1 kHz: bars fall on whole samples
    public const int BeatsPerBar = 4;
    public const int Bars = 8;

    const string Melody =
        "E5:.5 G5:.5 C6:.75 B5:.25 A5:.5 G5:.5 E5:1 " +
        "D5:.5 G5:.5 B5:.75 A5:.25 G5:1 -:1 " +
        "C5:.5 E5:.5 A5:.75 G5:.25 E5:.5 G5:.5 A5:1 " +
        "F5:.5 E5:.5 D5:.5 C5:.5 D5:1.5 -:.5 " +
        "E5:.5 G5:.5 C6:.75 B5:.25 A5:.5 G5:.5 E5:1 " +
        "D5:.5 G5:.5 B5:.75 D6:.25 C6:.5 B5:.5 G5:1 " +
        "A5:.5 C6:.5 A5:.5 G5:.5 F5:.5 A5:.5 G5:1 " +
        "D5:1 B4:.5 D5:.5 G5:1.5 -:.5";

    const string Chords =
        "C4+E4+G4:4 B3+D4+G4:4 C4+E4+A4:4 C4+F4+A4:4 " +
        "C4+E4+G4:4 B3+D4+G4:4 C4+F4+A4:4 B3+D4+G4:4";

    static readonly string[] BassRoots = { "C3", "G2", "A2", "F2", "C3", "G2", "F2", "G2" };
    // Semitones above the bar's root and length in beats: root, root, fifth, octave, fifth, root.
    static readonly (int offset, double beats)[] BassFigure = { (0, 1), (0, .5), (7, .5), (12, .5), (7, .5), (0, 1) };

    const string KickBar = "X.......X.x.....";
    const string SnareBar = "....X.......X...";
    const string SnareFillBar = "....X.......X.xx";
    const string HatBar = "x.X.x.X.x.X.x.X.";
    const double StepBeats = 0.25;

    const double LeadLevel = 0.5;
    const double BassLevel = 0.6;
    const double PadLevel = 0.16;
    const double KickLevel = 0.75;
    const double SnareLevel = 0.22;
    const double HatLevel = 0.1;

    const double EchoBeats = 0.75;
    const double EchoFeedback = 0.35;
    const double EchoDamping = 2500;
    const double EchoLevel = 0.28;
    const double RoomSize = 0.82;
    const double RoomDamping = 0.35;
    const double RoomLevel = 0.35;

    const double Loudness = 0.17; // below the effects, which must read over it
    const double PeakCeiling = 0.8;
    const uint Seed = 0x5EED_0001;

    public static AudioClip Render(int sampleRate)
    {
        var secondsPerBeat = 60 / BeatsPerMinute;
        var samplesPerBeat = secondsPerBeat * sampleRate;
        var length = (int)Math.Round(Bars * BeatsPerBar * samplesPerBeat);
        int At(double beat) => (int)Math.Round(beat * samplesPerBeat);

        var lead = new double[length];
        foreach (var note in Sequence.Notes(Melody))
            Mix.AddWrapped(lead, At(note.start), Voices.Lead(note, secondsPerBeat, sampleRate), LeadLevel);

        var pad = new double[length];
        foreach (var note in Sequence.Notes(Chords))
            Mix.AddWrapped(pad, At(note.start), Voices.Pad(note, secondsPerBeat, sampleRate), PadLevel);

        var bass = new double[length];
        foreach (var note in BassLine())
            Mix.AddWrapped(bass, At(note.start), Voices.Bass(note, secondsPerBeat, sampleRate), BassLevel);

        var drums = new double[length];
        var snares = new double[length];
        AddHits(drums, Repeat(KickBar, KickBar), Drums.Kick(sampleRate), KickLevel, At);
        AddHits(snares, Repeat(SnareBar, SnareFillBar), Drums.Snare(sampleRate, Seed), SnareLevel, At);
        AddHits(drums, Repeat(HatBar, HatBar), Drums.Hat(sampleRate, Seed + 1), HatLevel, At);

        var echo = new FeedbackDelay(At(EchoBeats), EchoFeedback, EchoDamping, sampleRate);
        var echoes = Mix.Looped(lead, echo.Process);
        var room = new Reverb(RoomSize, RoomDamping, sampleRate);
        var sends = Mix.Sum(lead, pad, snares, echoes);
        var reverb = Mix.Looped(sends, room.Process);

        var mix = new double[length];
        for (var i = 0; i < length; i++)
            mix[i] = lead[i] + pad[i] + bass[i] + drums[i] + snares[i] + EchoLevel * echoes[i] + RoomLevel * reverb[i];
        return new AudioClip("music", Master.Normalise(mix, Loudness, PeakCeiling, sampleRate), sampleRate);
    }

    static IEnumerable<Note> BassLine()
    {
        var beat = 0.0;
        foreach (var root in BassRoots)
            foreach (var (offset, beats) in BassFigure)
            {
                yield return new Note(beat, beats, Pitch.Midi(root) + offset);
                beat += beats;
            }
    }

    /// <summary>The bar pattern for every bar, the last one swapped for its variant.</summary>
    static string Repeat(string bar, string lastBar) =>
        string.Concat(Enumerable.Repeat(bar, Bars - 1)) + lastBar;

    static void AddHits(double[] into, string steps, double[] hit, double level, Func<double, int> at)
    {
        foreach (var (beat, velocity) in Sequence.Hits(steps, StepBeats))
            Mix.AddWrapped(into, at(beat), hit, level * velocity);
    }
}
