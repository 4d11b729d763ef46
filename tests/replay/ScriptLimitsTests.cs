/*
 * Checks the limits of the replay script reader: the highest frame, the longest line, and how far
 * a script is read to reach a frame. Refusals are judged by their error text, which opens with the
 * source name and a line number counted from 1. The streaming test first parses a generated script
 * to learn its last frame, then replays the same text through a reader that counts newlines.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Replay;

public class ScriptLimitsTests
{
    /// <summary>
    /// The two messages part at the int range: 2147483647 still parses and is refused for passing
    /// the limit, while 2147483648 overflows an int and is refused as no integer at all.
    /// </summary>
    [Theory]
    [InlineData("2147483647 press Tap", "frame 2147483647 is beyond the last frame a script may name (999999999)")]
    [InlineData("1000000000 press Tap", "beyond the last frame")]
    [InlineData("2147483648 press Tap", "frame '2147483648' is not an integer from 0 to 999999999")]
    public void A_frame_past_the_limit_names_its_line(string line, string expected)
    {
        Assert.False(InputScriptReader.TryParse("0 press Tap\n" + line + "\n", "big.txt", out _, out var error));
        Assert.StartsWith("big.txt:2: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_last_allowed_frame_is_replayed_and_ends_the_run_after_it()
    {
        Assert.True(InputScriptReader.TryParse("999999999 press Tap\n", "edge.txt", out var script, out var error), error);
        Assert.Equal(InputScript.MaxFrame, script.lastFrame);
        Assert.Equal([InputEvent.Press(InputScript.MaxFrame, ButtonOperation.Tap)], script.EventsAt(InputScript.MaxFrame));
    }

    [Fact]
    public void A_replay_reads_the_script_only_as_far_as_the_frame_it_has_reached()
    {
        var source = new CountingLines(200_000);
        Assert.True(InputScriptReader.TryParse(source.text, "long.txt", out var script, out var error), error);

        // A fresh reader, so the count leaves out what the parse above consumed.
        var reader = new CountingReader(source.text);
        var streamed = new InputScript(() => reader, "long.txt", null, script.lastFrame);
        Assert.Equal([InputEvent.Down(10, 1, 2)], streamed.EventsAt(10));
        // Frame 10 stands on the eleventh line, so at least 11 newlines have passed; the upper
        // bound leaves room for two lines of look-ahead.
        Assert.InRange(reader.linesRead, 11, 13);
        Assert.Equal([InputEvent.Up(11)], streamed.EventsAt(11));
        Assert.InRange(reader.linesRead, 12, 14);
    }

    [Theory]
    [InlineData(4097, 2)]
    [InlineData(100_000_000, 2)]
    public void An_overlong_line_is_refused_naming_it_and_quoting_only_its_start(int length, int lineNumber)
    {
        // The prefix adds 9 characters, so the shorter case makes a line of 4106.
        var text = "0 press Tap\n5 down 1 " + new string('7', length) + "\n";
        Assert.False(InputScriptReader.TryParse(text, "long.txt", out _, out var error));
        Assert.StartsWith($"long.txt:{lineNumber}: the line is longer than 4096 characters", error);
        Assert.Contains("\"5 down 1 777", error);
        Assert.InRange(error.Length, 60, 160);
    }

    [Fact]
    public void A_line_of_exactly_the_limit_still_reads()
    {
        // The text is 10 characters long and the spaces fill it to 4096. The "\r\n" that follows
        // means the carriage return must not count towards the limit.
        var line = "5 down 1 2" + new string(' ', 4096 - 10);
        Assert.Equal(4096, line.Length);
        Assert.True(InputScriptReader.TryParse(line + "\r\n6 up", "edge.txt", out var script, out var error), error);
        Assert.Equal(6, script.lastFrame);
    }

    [Fact]
    public void A_device_that_never_ends_a_line_is_refused()
    {
        // The device gives zero bytes without end and no newline, so a reader that looked for the
        // line's end before checking its length would not return.
        Assert.False(InputScriptReader.TryRead("/dev/zero", "/dev/zero", out _, out var error));
        Assert.StartsWith("/dev/zero:1: the line is longer than 4096 characters", error);
    }

    [Theory]
    [InlineData("\u001b[31mred", "\\u001b[31mred")]
    [InlineData("bell\u0007", "bell\\u0007")]
    [InlineData("rtl\u202Eevil", "rtl\\u202eevil")]
    [InlineData("plain text é ✓", "plain text é ✓")]
    public void Echoed_text_shows_control_characters_as_codes(string raw, string shown)
    {
        Assert.Equal(shown, Printable.Of(raw));
    }

    /// <summary>Alternating down and up, one event a frame.</summary>
    sealed class CountingLines(int count)
    {
        public string text { get; } = string.Join('\n', Enumerable.Range(0, count).Select(f => f % 2 == 0 ? $"{f} down 1 2" : $"{f} up"));
    }

    sealed class CountingReader(string text) : StringReader(text)
    {
        public int linesRead;

        /// <summary>
        /// Counts only characters taken one at a time; text taken by ReadLine or in blocks would
        /// pass uncounted and fail the lower bounds above.
        /// </summary>
        public override int Read()
        {
            var c = base.Read();
            if (c == '\n') linesRead++;
            return c;
        }
    }
}
