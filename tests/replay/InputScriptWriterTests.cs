/*
 * Checks that recorded input is written as script text which the reader turns back into equal
 * events and an equal header. The writer goes either to a text writer in memory or to a file it
 * creates, and it holds events to the reader's rules on touch state, frame order and arguments.
 * Tests feed it events in order, then compare the text or parse it again.
 */
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Replay;

public class InputScriptWriterTests
{
    static readonly ScriptHeader Header = new(42, 540, 960);

    /// <summary>
    /// Must itself be a valid session: frames never go down, and moves happen only between a down
    /// and an up. The coordinates are ones that careless formatting would lose, such as a third,
    /// the smallest positive float and the largest. It ends with the touch down, which the reader
    /// accepts.
    /// </summary>
    static readonly InputEvent[] Session =
    [
        InputEvent.Press(0, ButtonOperation.Tap),
        InputEvent.Down(2, 0.1f, 1f / 3f),
        InputEvent.Move(2, 1e-7f, 12345.678f),
        InputEvent.Move(3, -0.5f, float.Epsilon),
        InputEvent.Move(4, float.MaxValue, 959.99994f),
        InputEvent.Up(4),
        InputEvent.Press(4, ButtonOperation.Rate, "3"),
        InputEvent.Press(8, ButtonOperation.CloseCoinsPanel, "1"),
        InputEvent.Press(8, ButtonOperation.ClickItem, "golden-ball"),
        InputEvent.Press(8, ButtonOperation.LockedLevel, "6"),
        InputEvent.Down(9, 270.25f, 480.125f),
    ];

    [Fact]
    public void Written_script_reads_back_to_the_same_events_and_header()
    {
        var text = new StringWriter();
        using (var writer = new InputScriptWriter(text, Header))
        {
            foreach (var e in Session)
            {
                writer.Write(e);
            }
        }

        Assert.StartsWith("# seed 42 size 540x960\n", text.ToString());
        Assert.True(InputScriptReader.TryParse(text.ToString(), "rec.txt", out var script, out var error), error);
        Assert.Equal(Header, script.header);
        // Equality covers the coordinates, so each float must come back as the same value, not
        // merely a close one.
        Assert.Equal(Session, script.events);
    }

    [Fact]
    public void Each_line_is_in_the_file_before_the_writer_closes()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.path, "rec.txt");
        // Declared after the folder, so it is disposed first and the file is closed before its
        // folder is deleted.
        using var writer = InputScriptWriter.Create(path, Header);

        writer.Down(1, 10.5f, 20f);
        writer.Move(2, 11f, 21f);
        writer.Press(2, ButtonOperation.OpenMenu);

        // The writer still has the file open for writing, so this handle must share write access
        // or the open can fail. What it reads shows that every line was already flushed.
        using var reading = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Equal(
            "# seed 42 size 540x960\n1 down 10.5 20\n2 move 11 21\n2 press OpenMenu\n",
            new StreamReader(reading).ReadToEnd());
    }

    /// <summary>
    /// Only the last event of each array is wrong; those before it set up the state that makes it
    /// so, such as a touch already down. Item names with a space or # are refused because the
    /// script splits values at spaces and starts comments at #.
    /// </summary>
    public static TheoryData<InputEvent[], string> inconsistent => new()
    {
        { [InputEvent.Down(0, 1, 1), InputEvent.Down(1, 2, 2)], "already down" },
        { [InputEvent.Move(0, 1, 1)], "move while the touch is up" },
        { [InputEvent.Up(0)], "up while the touch is up" },
        { [InputEvent.Press(5, ButtonOperation.Tap), InputEvent.Press(4, ButtonOperation.Tap)], "frames must not decrease" },
        { [InputEvent.Press(-1, ButtonOperation.Tap)], "negative" },
        { [InputEvent.Down(0, float.NaN, 1)], "not a finite number" },
        { [InputEvent.Down(0, 1, 1), InputEvent.Move(1, 2, float.PositiveInfinity)], "not a finite number" },
        { [InputEvent.Press(0, ButtonOperation.Rate, "9")], "Rate needs an argument 1..5" },
        { [InputEvent.Press(0, ButtonOperation.ClickItem, "two words")], "ClickItem needs an item name" },
        { [InputEvent.Press(0, ButtonOperation.ClickItem, "a#b")], "ClickItem needs an item name" },
        { [InputEvent.Press(0, ButtonOperation.Restart, "x")], "Restart takes no argument" },
    };

    [Theory]
    [MemberData(nameof(inconsistent))]
    public void Event_the_reader_would_reject_throws_and_is_not_written(InputEvent[] events, string problem)
    {
        var text = new StringWriter();
        using var writer = new InputScriptWriter(text, Header);
        // Writes all but the last event. For a single-event case the range is empty, so only the
        // header can be in the text.
        foreach (var e in events[..^1])
        {
            writer.Write(e);
        }
        var before = text.ToString();

        var thrown = Assert.Throws<InvalidOperationException>(() => writer.Write(events[^1]));

        Assert.Contains(problem, thrown.Message);
        // The event has to be checked before any of it is written, since half a line would spoil
        // the recording.
        Assert.Equal(before, text.ToString());
    }
}
