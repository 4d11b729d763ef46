/*
 * Checks the musical data of each arrangement, keyed by its sky name, and the melodies derived
 * from it. A tune comes from Sequence.Notes when the arrangement has a written melody and from
 * MelodyWriter otherwise, and the tests follow the same choice.
 */
using Orvan.Game.Art;

namespace Orvan.Tests.Art.Sound;

public class ArrangementTests
{
    public static TheoryData<string> skies => new(Arrangements.all.Select(a => a.sky));

    static Arrangement Of(string sky) => Arrangements.all.Single(a => a.sky == sky);

    /// <summary>
    /// A leading minus is stripped so that the entry still takes up time: "1 -0.5 2.5" adds up to 4
    /// beats.
    /// </summary>
    static double Beats(string cell) =>
        cell.Split(' ', StringSplitOptions.RemoveEmptyEntries).Sum(t => double.Parse(t.TrimStart('-'), System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [MemberData(nameof(skies))]
    public void Every_part_fills_its_bars_exactly(string sky)
    {
        var a = Of(sky);
        Assert.Equal(Arrangement.Bars, a.chords.Length);
        Assert.All(a.rhythms, cell => Assert.Equal(4, Beats(cell), 9));
        Assert.Equal(4, a.bassFigure.Sum(f => f.beats), 9);
        Assert.All(new[] { a.kick, a.snare, a.snareFill, a.hat }, bar => Assert.Equal(16, bar.Length));
        var melody = a.melody is { } written ? Sequence.Notes(written) : MelodyWriter.Write(a);
        // The last note may stop up to four beats early but must not run past the final bar.
        Assert.InRange(melody.Max(n => n.start + n.length), Arrangement.Bars * 4 - 4, Arrangement.Bars * 4);
    }

    [Theory]
    [MemberData(nameof(skies))]
    public void A_composed_lead_sings_in_range_lands_on_the_chord_and_closes_near_home(string sky)
    {
        var a = Of(sky);
        // Arrangements with a written melody pass here unchecked; these rules bind MelodyWriter
        // alone.
        if (a.melody != null) return;
        var notes = MelodyWriter.Write(a);
        var home = a.Degree(7 * a.leadOctave);
        Assert.All(notes, n => Assert.InRange(n.midi, home - 7, home + 14));
        Assert.All(notes.Zip(notes.Skip(1)), p => Assert.InRange(Math.Abs(p.Second.midi - p.First.midi), 0, 12));
        foreach (var n in notes.Where(n => n.start % 1 == 0))
        {
            // Dividing the start beat by four gives the bar, so beat 9 is judged against chord 2;
            // modulo 12 ignores the octave.
            var chord = a.Chord((int)(n.start / 4)).Select(m => m % 12);
            Assert.Contains(n.midi % 12, chord);
        }
        Assert.InRange(notes[^1].midi, home - 4, home + 4);
        Assert.Equal(notes, MelodyWriter.Write(a));
    }

    [Fact]
    public void The_skies_each_have_music_of_their_own()
    {
        Assert.Equal(Arrangements.all.Count, Arrangements.all.Select(a => a.sky).Distinct().Count());
        var tunes = Arrangements.all.Select(a => string.Join(",", (a.melody is { } m ? Sequence.Notes(m) : MelodyWriter.Write(a)).Select(n => n.midi)));
        Assert.Equal(Arrangements.all.Count, tunes.Distinct().Count());
    }
}
