namespace Orvan.Game.Art.Sound;

/// <summary>Note names ("C4", "F#3", "Bb2"; C4 = middle C = MIDI 60) to MIDI numbers and Hz.</summary>
static class Pitch
{
    static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static double Frequency(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Midi(name));

    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException($"Not a note: '{name}'");
        var letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"Not a note: '{name}'");
        var semitone = Semitones[letter - 'A'];
        var rest = name.AsSpan(1);
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, out var octave)) throw new FormatException($"Not a note: '{name}'");
        return (octave + 1) * 12 + semitone;
    }
}
