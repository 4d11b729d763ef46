namespace Orvan.Game.Art.Sound;

/// <summary>
/// One sky's music: its key and mode, a chord for each of its sixteen bars, and the feel of its
/// parts. Every arrangement has the same tempo and length, so the window can cross from one to the
/// next at the same point in the bar.
/// </summary>
sealed record Arrangement(
    string sky,
    int tonic,
    int[] mode,
    int[] chords,
    string[] rhythms,
    uint seed)
{
    public const int Bars = 16;

    /// <summary>Semitones of the modes used, from the tonic.</summary>
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    /// <summary>The lead's written melody, when the arrangement has one; otherwise it is composed from the chords.</summary>
    public string? melody { get; init; }

    /// <summary>Bass pattern: semitones above the bar's root and length in beats.</summary>
    public (int offset, double beats)[] bassFigure { get; init; } = [(0, 1), (0, .5), (7, .5), (12, .5), (7, .5), (0, 1)];

    /// <summary>One bar of kick, snare and hat steps (sixteenths); the last bar of each eight takes the fill.</summary>
    public string kick { get; init; } = "X.......X.x.....";
    public string snare { get; init; } = "....X.......X...";
    public string snareFill { get; init; } = "....X.......X.xx";
    public string hat { get; init; } = "x.X.x.X.x.X.x.X.";

    /// <summary>Octaves the lead sits above the tonic's own (the tonic lies in octave 4).</summary>
    public int leadOctave { get; init; } = 1;
    public double leadLevel { get; init; } = 0.5;
    public double padLevel { get; init; } = 0.16;
    public double drumLevel { get; init; } = 1;
    public double echoLevel { get; init; } = 0.28;
    public double roomLevel { get; init; } = 0.35;

    /// <summary>The three notes of a bar's chord, stacked from the scale step it names, in octave 4.</summary>
    public int[] Chord(int bar)
    {
        var step = chords[bar];
        return [Degree(step), Degree(step + 2), Degree(step + 4)];
    }

    /// <summary>The MIDI pitch of a scale step; steps past the seventh climb an octave.</summary>
    public int Degree(int step)
    {
        var octave = (int)Math.Floor(step / 7.0);
        return tonic + 12 * octave + mode[step - 7 * octave];
    }
}
