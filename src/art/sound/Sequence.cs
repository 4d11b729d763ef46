namespace Orvan.Game.Art.Sound;

/// <summary>
/// Compact text for parts so a tune reads like a score and is easy to retouch.
/// Notes: "E5:.5 G5:.5 -:1 C4+E4+G4:4" (pitch or chord joined by '+', or '-'
/// for a rest, then the length in beats). Drum steps: "X.x." one character a
/// step, 'X' accented, 'x' soft, '.' silent.
/// </summary>
static class Sequence
{
    public const double SoftHit = 0.55;

    public static List<Note> Notes(string text)
    {
        var notes = new List<Note>();
        var beat = 0.0;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            if (colon <= 0) throw new FormatException($"Expected pitch:beats, got '{token}'");
            var length = double.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            var pitches = token[..colon];
            if (pitches != "-")
                foreach (var pitch in pitches.Split('+'))
                    notes.Add(new Note(beat, length, Pitch.Midi(pitch)));
            beat += length;
        }
        return notes;
    }

    /// <summary>Hit times in beats and their velocities; steps are stepBeats apart, '|' and spaces only mark bars.</summary>
    public static List<(double beat, double velocity)> Hits(string steps, double stepBeats)
    {
        var hits = new List<(double, double)>();
        var step = 0;
        foreach (var c in steps)
        {
            if (c == '|' || c == ' ') continue;
            if (c == 'X') hits.Add((step * stepBeats, 1.0));
            else if (c == 'x') hits.Add((step * stepBeats, SoftHit));
            else if (c != '.') throw new FormatException($"Unknown step '{c}'");
            step++;
        }
        return hits;
    }
}
