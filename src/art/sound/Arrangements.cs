/*
 * Keeps a fixed table of Arrangement records and hands one out by sky number through For, which
 * clamps the number: -1 gives the first entry and 12 the last. The position in the table is the
 * sky's number, so moving an entry changes which sky it plays for. Each entry gives its key, mode,
 * chords, rhythms and seed, and overrides the defaults of Arrangement only where it differs;
 * changing a default therefore alters the entries that leave it alone. Dusk carries a written
 * melody and no rhythms, while the others have rhythms and no melody.
 */
namespace Orvan.Game.Art.Sound;

/// <summary>
/// The music of the climb, one arrangement a sky in the order the skies come: warm and bouncing at
/// dusk, hushed at night, sparser and wider as the shaft leaves the air, driving again among the
/// comets, and home in a bright major key at the far shore. Same tempo and length throughout, so a
/// sky change crosses between them on the beat.
/// </summary>
static class Arrangements
{
    // Dusk keeps the game's first tune as its A section and answers it with a B of its own.
    const string DuskMelody =
        "E5:.5 G5:.5 C6:.75 B5:.25 A5:.5 G5:.5 E5:1 " +
        "D5:.5 G5:.5 B5:.75 A5:.25 G5:1 -:1 " +
        "C5:.5 E5:.5 A5:.75 G5:.25 E5:.5 G5:.5 A5:1 " +
        "F5:.5 E5:.5 D5:.5 C5:.5 D5:1.5 -:.5 " +
        "E5:.5 G5:.5 C6:.75 B5:.25 A5:.5 G5:.5 E5:1 " +
        "D5:.5 G5:.5 B5:.75 D6:.25 C6:.5 B5:.5 G5:1 " +
        "A5:.5 C6:.5 A5:.5 G5:.5 F5:.5 A5:.5 G5:1 " +
        "D5:1 B4:.5 D5:.5 G5:1.5 -:.5 " +
        "A5:.5 C6:.5 E6:1 D6:.5 C6:.5 A5:1 " +
        "B5:.5 G5:.5 E5:1 G5:.5 B5:.5 -:1 " +
        "A5:.5 C6:.5 F6:.75 E6:.25 D6:.5 C6:.5 A5:1 " +
        "G5:.5 E5:.5 C5:.5 E5:.5 G5:1.5 -:.5 " +
        "A5:.5 A5:.5 C6:.5 A5:.5 G5:.5 F5:.5 A5:1 " +
        "B5:.5 D6:.5 G6:.75 F6:.25 D6:.5 B5:.5 G5:1 " +
        "E6:.5 D6:.5 C6:.5 G5:.5 E5:.5 G5:.5 C6:1 " +
        "D6:1 B5:.5 A5:.5 G5:1.5 -:.5";

    /// <summary>
    /// These bass figures must stay above the table: static initialisers run from top to bottom, so
    /// a figure declared below it would still be null when the entries read it. Each figure's
    /// lengths add up to the four beats of a bar.
    /// </summary>
    static readonly (int, double)[] LongRoot = [(0, 4)];
    /// <summary>
    /// Root, fifth and octave, 2 + 1 + 1 beats. Night and nebula hold this same array, so changing
    /// it in place would alter both.
    /// </summary>
    static readonly (int, double)[] Walking = [(0, 2), (7, 1), (12, 1)];
    /// <summary>
    /// Eight half-beat notes leaping between root and octave; the seventh is the fifth instead, 7
    /// semitones up.
    /// </summary>
    static readonly (int, double)[] Eighths = [(0, .5), (12, .5), (0, .5), (12, .5), (0, .5), (12, .5), (7, .5), (12, .5)];
    /// <summary>
    /// The first beat is split .75 + .25 on the root. Offsets are semitones, not scale steps, so 5
    /// and 7 stay the same size in any mode.
    /// </summary>
    static readonly (int, double)[] Pulse = [(0, .75), (0, .25), (0, 1), (7, 1), (5, .5), (7, .5)];

    /// <summary>
    /// Each entry needs sixteen chords, one for each bar, because Chord indexes the list by bar.
    /// They are scale steps counted from 0, not semitones: dusk's second bar names step 4, which
    /// with tonic 60 in major stacks steps 4, 6 and 8 into pitches 67, 71 and 74. The lengths in
    /// each rhythm add up to four beats, taking -2 by its size, so a new rhythm should do the same.
    /// </summary>
    public static IReadOnlyList<Arrangement> all { get; } =
    [
        new("dusk", 60, Arrangement.Major, [0, 4, 5, 3, 0, 4, 3, 4, 5, 2, 3, 0, 3, 4, 0, 4], [], 0x5EED_0001) { melody = DuskMelody },
        new("night", 57, Arrangement.Minor, [0, 5, 2, 6, 0, 5, 3, 4, 3, 0, 5, 6, 3, 0, 4, 4],
            ["1 .5 .5 1 1", "1.5 .5 1 1", ".5 .5 1 2", "2 1 1"], 0x5EED_0002)
        {
            kick = "X.......X.......", snare = "........X.......", snareFill = "........X.....x.", hat = "x...x...x...x...",
            bassFigure = Walking, drumLevel = 0.7, padLevel = 0.2, echoLevel = 0.35, leadLevel = 0.45,
        },
        new("aurora", 62, Arrangement.Dorian, [0, 3, 0, 3, 6, 2, 3, 0, 4, 6, 2, 3, 0, 6, 3, 4],
            [".5 .5 .5 .5 1 1", ".25 .25 .5 1 .5 .5 1", ".75 .25 .5 .5 2", "1 .5 .5 1 1"], 0x5EED_0003)
        {
            hat = "x.xXx.xXx.xXx.xX", echoLevel = 0.34, padLevel = 0.18,
        },
        new("high atmosphere", 65, Arrangement.Lydian, [0, 1, 0, 1, 5, 4, 1, 0, 5, 2, 1, 4, 0, 1, 5, 4],
            [".5 .5 .5 .5 .5 .5 1", "1 .5 .5 .5 .5 1", ".75 .75 .5 1 1", "1.5 .5 1 1"], 0x5EED_0004)
        {
            leadOctave = 0, kick = "X.......X.......", roomLevel = 0.42, padLevel = 0.18,
        },
        new("deep space", 64, Arrangement.Minor, [0, 5, 3, 4, 0, 5, 6, 4, 3, 5, 0, 6, 3, 2, 4, 4],
            ["2 1 1", "1.5 .5 2", "3 1", "1 1 2"], 0x5EED_0005)
        {
            leadOctave = 0, kick = "X...............", snare = "........X.......", snareFill = "........X.......", hat = "....x.......x...",
            bassFigure = LongRoot, drumLevel = 0.6, padLevel = 0.24, echoLevel = 0.4, roomLevel = 0.5, leadLevel = 0.42,
        },
        new("nebula", 58, Arrangement.Major, [0, 2, 3, 0, 5, 3, 1, 4, 3, 4, 2, 5, 3, 4, 0, 4],
            ["1 1 .5 .5 1", ".5 1 .5 2", "1.5 .5 1 1", "1 .5 .5 2"], 0x5EED_0006)
        {
            kick = "X.........X.....", hat = "x...x.x.x...x.x.", bassFigure = Walking, padLevel = 0.22, roomLevel = 0.45, echoLevel = 0.34,
        },
        new("comet field", 55, Arrangement.Mixolydian, [0, 6, 3, 0, 0, 6, 3, 4, 5, 3, 6, 0, 5, 3, 6, 6],
            [".5 .5 .5 .5 .5 .5 .5 .5", ".25 .25 .5 .5 .5 1 1", ".5 .5 1 .5 .5 1", "1 .5 .5 1 1"], 0x5EED_0007)
        {
            kick = "X...X...X...X...", snare = "....X.......X...", snareFill = "....X.......X.x.", hat = "xxXxxxXxxxXxxxXx",
            bassFigure = Eighths, padLevel = 0.14,
        },
        new("red giant", 60, Arrangement.Minor, [0, 5, 6, 0, 0, 5, 3, 4, 3, 3, 0, 0, 5, 6, 4, 4],
            ["1 .5 .5 1 1", ".5 .5 .5 .5 2", "1 1 1 1", ".75 .25 1 2"], 0x5EED_0008)
        {
            kick = "X..X....X..X....", bassFigure = Pulse, padLevel = 0.18,
        },
        new("the void", 59, Arrangement.Minor, [0, 5, 0, 5, 3, 0, 4, 4, 5, 3, 6, 2, 5, 3, 4, 4],
            ["2 2", "3 1", "1 1 2", "-2 2"], 0x5EED_0009)
        {
            leadOctave = 0, kick = "X...............", snare = "................", snareFill = "............x...", hat = "........x.......",
            bassFigure = LongRoot, drumLevel = 0.5, padLevel = 0.28, roomLevel = 0.55, echoLevel = 0.42, leadLevel = 0.4,
        },
        new("far shore", 63, Arrangement.Major, [0, 3, 4, 0, 5, 3, 1, 4, 3, 4, 2, 5, 1, 4, 0, 4],
            [".5 .5 .75 .25 1 1", "1 .5 .5 1 1", ".5 .5 .5 .5 1 1", "1.5 .5 .5 .5 1"], 0x5EED_000A)
        {
            leadOctave = 0, padLevel = 0.18, roomLevel = 0.4,
        },
    ];

    /// <summary>The arrangement of a sky; skies past the last keep its music.</summary>
    public static Arrangement For(int sky) => all[Math.Clamp(sky, 0, all.Count - 1)];
}
