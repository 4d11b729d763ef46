namespace Orvan.Game.Art.Sound;

/// <summary>
/// Composes a lead over an arrangement's chords: four-bar phrases in the shape A A' B A'', where
/// strong beats land on a chord note and the notes between move by step towards the next one, so
/// the line sings rather than wanders. The second A answers the first and the last closes on the
/// tonic. Seeded, so the same arrangement always sings the same tune.
/// </summary>
static class MelodyWriter
{
    const int PhraseBars = 4;

    public static List<Note> Write(Arrangement a)
    {
        var random = new Random((int)a.seed);
        var top = 7 * (a.leadOctave + 1); // the lead's range, in scale steps above the tonic
        var notes = new List<Note>();
        // The A phrase's rhythm and contour are drawn once and sung again over other chords.
        var shapeA = Shape(random, a, 0);
        var shapeB = Shape(random, a, 2);
        for (var phrase = 0; phrase < Arrangement.Bars / PhraseBars; phrase++)
        {
            var shape = phrase == 2 ? shapeB : shapeA;
            var lift = phrase == 2 ? 2 : 0;
            var last = phrase == Arrangement.Bars / PhraseBars - 1;
            for (var b = 0; b < PhraseBars; b++)
            {
                var bar = phrase * PhraseBars + b;
                var rhythm = shape[b];
                var beat = 0.0;
                for (var i = 0; i < rhythm.Count; i++)
                {
                    var (length, rest, lean) = rhythm[i];
                    if (!rest)
                    {
                        var closing = (phrase == 1 || last) && b == PhraseBars - 1 && i == rhythm.Count - 1;
                        var step = closing ? Nearest(a, bar, 7 * a.leadOctave, top) : Pick(a, bar, beat, lean + lift, top, random);
                        notes.Add(new Note(bar * 4 + beat, length, a.Degree(step)));
                    }
                    beat += length;
                }
            }
        }
        return notes;
    }

    /// <summary>Four bars of rhythm cells, each note with the height it leans to (scale steps off the phrase's centre).</summary>
    static List<List<(double length, bool rest, int lean)>> Shape(Random random, Arrangement a, int rhythmOffset)
    {
        var bars = new List<List<(double, bool, int)>>();
        var contour = new[] { 0, 2, 1, -1 };
        for (var b = 0; b < PhraseBars; b++)
        {
            var cell = a.rhythms[(rhythmOffset + b + random.Next(2)) % a.rhythms.Length];
            var bar = new List<(double, bool, int)>();
            foreach (var token in cell.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var rest = token[0] == '-';
                var length = double.Parse(rest ? token[1..] : token, System.Globalization.CultureInfo.InvariantCulture);
                bar.Add((length, rest, contour[b] + random.Next(-1, 2)));
            }
            bars.Add(bar);
        }
        return bars;
    }

    /// <summary>A scale step for a note: a chord note on the beat, a neighbour of one between beats.</summary>
    static int Pick(Arrangement a, int bar, double beat, int lean, int top, Random random)
    {
        var step = Nearest(a, bar, 7 * a.leadOctave + 2 + lean, top);
        var onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-9;
        if (onBeat) return step;
        var neighbour = step + (random.Next(2) == 0 ? 1 : -1);
        return neighbour < Low(a) || neighbour > top ? step : neighbour;
    }

    /// <summary>The note of the bar's chord nearest a scale step, within the lead's range.</summary>
    static int Nearest(Arrangement a, int bar, int centre, int top)
    {
        var best = int.MaxValue;
        var bestDistance = int.MaxValue;
        for (var step = Low(a); step <= top; step++)
        {
            if (((step - a.chords[bar]) % 7 + 7) % 7 is not (0 or 2 or 4)) continue;
            var distance = Math.Abs(step - centre);
            if (distance < bestDistance) (best, bestDistance) = (step, distance);
        }
        return best;
    }

    static int Low(Arrangement a) => 7 * a.leadOctave - 3;
}
