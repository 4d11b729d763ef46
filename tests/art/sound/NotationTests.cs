/*
 * Pins down the text notation for music: Pitch turns note names into MIDI numbers and frequencies,
 * and Sequence turns lines of notes or drum steps into timed events. Malformed text must raise a
 * format error.
 */
using Orvan.Game.Art;

namespace Orvan.Tests.Art.Sound;

public class NotationTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Bb2", 46)]
    [InlineData("b3", 59)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    [Theory]
    [InlineData("A4", 440)]
    [InlineData("A5", 880)]
    [InlineData("C4", 261.6256)]
    public void Note_names_map_to_frequency(string name, double hz) => Assert.Equal(hz, Pitch.Frequency(name), 3);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    [InlineData("C#")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));

    [Fact]
    public void Notes_follow_each_other_and_chords_share_their_start()
    {
        // The dash is a rest that still moves time on: 0.5 + 1 puts both chord notes at 1.5, and
        // their shared length of 2 puts G4 at 3.5.
        var notes = Sequence.Notes("E5:.5 -:1 C4+E4:2 G4:0.25");

        Assert.Equal(new[]
        {
            new Note(0, 0.5, 76),
            new Note(1.5, 2, 60),
            new Note(1.5, 2, 64),
            new Note(3.5, 0.25, 67),
        }, notes);
    }

    [Theory]
    [InlineData("E5")]
    [InlineData(":1")]
    [InlineData("E5:x")]
    [InlineData("E5+:1")]
    public void Malformed_notes_are_refused(string text) => Assert.ThrowsAny<FormatException>(() => Sequence.Notes(text));

    [Fact]
    public void Drum_steps_give_hit_times_and_bar_marks_take_no_time()
    {
        // The bar mark is not counted, so the last X is step 6 and falls at 6 * 0.25 = 1.5.
        var hits = Sequence.Hits("X.x.|..X.", 0.25);

        Assert.Equal(new[] { (0.0, 1.0), (0.5, Sequence.SoftHit), (1.5, 1.0) }, hits);
    }

    [Fact]
    public void Unknown_drum_steps_are_refused() => Assert.Throws<FormatException>(() => Sequence.Hits("X.o.", 0.25));
}
