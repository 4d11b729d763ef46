/*
 * Checks the header lines of a script beyond seed and size: version, scene, day, clock and
 * start-up values. Headers are written through the script writer and read back for comparison, or
 * given as text to test what is ignored and what is refused. The seed line comes first, and the
 * other header lines count only between it and the first event.
 */
using Orvan.Game;
using Orvan.Game.Replay;

namespace Orvan.Tests.Replay;

public class ScriptHeaderTests
{
    [Fact]
    public void Version_and_start_up_values_survive_a_write_and_a_read()
    {
        // The clock is cut to whole seconds here because the text holds no fraction. With the 750
        // milliseconds kept, the header read back would not equal this one.
        var header = new ScriptHeader(9, 540, 960)
        {
            version = SimulationVersion.Current,
            scene = GameScenes.Daily,
            daily = new DateOnly(2026, 3, 4),
            clock = ScriptHeader.ToSecond(new DateTime(2026, 3, 4, 23, 59, 58, 750)),
            start = StartValues.None.With("active_item", "4").With("userid", "new"),
        };
        var text = new StringWriter();
        using (var writer = new InputScriptWriter(text, header)) writer.Press(2, ButtonOperation.Tap);
        // Pins the exact line order and the date formats: the clock appears as 23:59:58, and
        // start-up values follow everything else in the header.
        Assert.Equal($"# seed 9 size 540x960\n# version {SimulationVersion.Current}\n# scene DailyScene\n# daily 2026-03-04\n# clock 2026-03-04T23:59:58\n" +
            "# start active_item 4\n# start userid new\n2 press Tap\n", text.ToString());
        Assert.True(InputScriptReader.TryParse(text.ToString(), "t", out var script, out var error), error);
        Assert.Equal(header, script.header);
    }

    [Fact]
    public void Start_up_values_are_written_in_key_order_whatever_order_they_were_set_in()
    {
        // Setting a key again replaces its value, so HScore ends as 14 and is written once. Keys
        // sort by character code, which puts the capital H before the small a.
        var start = StartValues.None.With("userid", "new").With("HScore", "12").With("active_item", "3").With("HScore", "14");
        var header = new ScriptHeader(1, 540, 960) { start = start };
        var text = new StringWriter();
        // Nothing is written in the block, so the text shows that a script without events still
        // gets its full header.
        using (new InputScriptWriter(text, header))
        {
        }
        Assert.Equal("# seed 1 size 540x960\n# start HScore 14\n# start active_item 3\n# start userid new\n", text.ToString());
    }

    /// <summary>
    /// A version line counts neither before the seed line nor after an event, and "start here we
    /// go" has too many words to be a key and a value. In the last case each "# set" line counts as
    /// a start-up value, which gives 2, and the "# end" line is passed over.
    /// </summary>
    [Theory]
    [InlineData("# seed 1 size 540x960\n", null, 0)]
    [InlineData("# version 2\n# seed 1 size 540x960\n", null, 0)]
    [InlineData("# seed 1 size 540x960\n2 press Tap\n# version 2\n", null, 0)]
    [InlineData("# seed 1 size 540x960\n# start here we go\n", null, 0)]
    [InlineData("# seed 1 size 540x960\n# version 1\n# start Level 3\n", 1, 1)]
    [InlineData("# seed 1 size 540x960\n# scene MainScene\n# clock 2026-03-04T10:00:00\n# set active_item 1\n# set HScore 3\n5 down 1 1\n6 up\n# end 9\n", null, 2)]
    public void Older_scripts_and_plain_comments_read_as_before(string text, int? version, int startCount)
    {
        Assert.True(InputScriptReader.TryParse(text, "t", out var script, out var error), error);
        Assert.Equal(version, script.header!.version);
        Assert.Equal(startCount, script.header.start.count);
    }

    /// <summary>
    /// Repeated lines are blamed on the second one, hence t:3. "# set" and "# start" share one set
    /// of keys, so giving Level through both is a duplicate. Dates must exist in the calendar,
    /// which rules out 30 February, and a clock needs a time as well as a day.
    /// </summary>
    [Theory]
    [InlineData("# seed 1 size 540x960\n# version 0\n", "t:2: header version '0'")]
    [InlineData("# seed 1 size 540x960\n# version 2\n# version 2\n", "t:3: a second '# version' line")]
    [InlineData("# seed 1 size 540x960\n# version 99\n", "t:2: made by a newer game (version 99;")]
    [InlineData("# seed 1 size 540x960\n# start Level 1\n# start Level 2\n", "t:3: start-up value 'Level' given twice")]
    [InlineData("# seed 1 size 540x960\n# start Level ü\n", "t:2: start-up value 'Level' 'ü'")]
    [InlineData("# seed 1 size 540x960\n# set Level 1\n# start Level 2\n", "t:3: start-up value 'Level' given twice")]
    [InlineData("# seed 1 size 540x960\n# scene Shop\n", "t:2: header scene 'Shop'")]
    [InlineData("# seed 1 size 540x960\n# daily 2026-02-30\n", "t:2: header day '2026-02-30'")]
    [InlineData("# seed 1 size 540x960\n# clock 2026-03-04\n", "t:2: header clock '2026-03-04'")]
    [InlineData("# seed 1 size 540x960\n# clock 2026-03-04T10:00:00\n# clock 2026-03-04T10:00:00\n", "t:3: a second '# clock' line")]
    public void Bad_header_lines_are_refused_with_their_line(string text, string expected)
    {
        Assert.False(InputScriptReader.TryParse(text, "t", out _, out var error));
        // Some expected texts stop early, as after "version 99;", so the rest of the message may
        // change without breaking the test.
        Assert.StartsWith(expected, error);
    }
}
