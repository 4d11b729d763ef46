/*
 * Checks how replay script text becomes a header and a list of input events per frame, and how bad
 * text is refused. Parsing from a string and reading from a file both return a success flag with
 * either a script or an error. The name passed in is only a label for messages, so it need not be
 * the real path. Successful cases inspect the script's events by frame, while failing ones check
 * the label, the line number and the reason.
 */
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Replay;

public class InputScriptReaderTests
{
    /// <summary>
    /// Packs the lenient cases together: tabs between fields, a trailing comment, an exponent,
    /// blank lines and several events on one frame. The second seed line follows events, so it must
    /// be taken as a plain comment.
    /// </summary>
    const string Good = """
        # seed -7 size 720x1280
        # a hand-written replay

        0 press Tap
        3 down 10 20.5   # finger lands
        3	move	11.25	-2e1
        3 up
        3 press Rate 5
        9 press CloseCoinsPanel 0
        9 press ClickItem red_ball
        # seed 1 size 1x1
        12 press ChangeScene
        """;

    // Text is held as read and a file is read as the replay goes: both answer alike, frames asked out of order too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Good_script_gives_events_per_frame_in_file_order(bool fromFile)
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, Good);
        var read = fromFile
            ? InputScriptReader.TryRead(file, "good.txt", out var script, out var error)
            : InputScriptReader.TryParse(Good, "good.txt", out script, out error);
        Assert.True(read, error);
        Assert.NotNull(script);

        // Had the later seed line counted, the seed would be 1, or the script would be refused,
        // since a side of 1 lies below the 64 minimum.
        Assert.Equal(new ScriptHeader(-7, 720, 1280), script.header);
        Assert.Equal(12, script.lastFrame);
        // One event on frame 0, four on frame 3, two on frame 9 and one on frame 12.
        Assert.Equal(8, script.events.Count);
        Assert.Equal([InputEvent.Press(0, ButtonOperation.Tap)], script.EventsAt(0));
        Assert.Equal(
            [InputEvent.Down(3, 10f, 20.5f), InputEvent.Move(3, 11.25f, -20f), InputEvent.Up(3), InputEvent.Press(3, ButtonOperation.Rate, "5")],
            script.EventsAt(3));
        Assert.Equal(
            [InputEvent.Press(9, ButtonOperation.CloseCoinsPanel, "0"), InputEvent.Press(9, ButtonOperation.ClickItem, "red_ball")],
            script.EventsAt(9));
        // Frame 1 falls in a gap and frame 13 lies past the end; both answer with an empty list
        // instead of failing.
        Assert.Empty(script.EventsAt(1));
        Assert.Empty(script.EventsAt(13));
        Assert.Equal([InputEvent.Press(12, ButtonOperation.ChangeScene)], script.EventsAt(12));
        // Going back to frame 0 after frame 12 shows that a script read from a file can also
        // answer for a frame it has already passed.
        Assert.Equal([InputEvent.Press(0, ButtonOperation.Tap)], script.EventsAt(0));
        // The file has to stay until the last lookup, because the script may still be reading from
        // it.
        File.Delete(file);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# nothing here\n\n   \n")]
    public void Script_without_events_is_empty(string text)
    {
        Assert.True(InputScriptReader.TryParse(text, "empty.txt", out var script, out var error), error);

        Assert.Empty(script.events);
        // No events still counts as success, and -1 keeps an empty script apart from one whose
        // last event is on frame 0.
        Assert.Equal(-1, script.lastFrame);
        Assert.Null(script.header);
        Assert.Empty(script.EventsAt(0));
    }

    [Fact]
    public void Header_counts_only_before_the_first_event()
    {
        Assert.True(InputScriptReader.TryParse("0 press Tap\n# seed 1 size 1x1\n", "late.txt", out var script, out var error), error);

        Assert.Null(script.header);
    }

    [Fact]
    public void Windows_line_endings_and_a_script_ending_down_are_accepted()
    {
        // A carriage return left on the line would cling to the last number and spoil it. The
        // touch is also never lifted, which is allowed at the end of a script.
        Assert.True(InputScriptReader.TryParse("0 down 1 2\r\n1 move 3 4\r\n", "crlf.txt", out var script, out var error), error);

        Assert.Equal([InputEvent.Down(0, 1, 2), InputEvent.Move(1, 3, 4)], script.events);
    }

    /// <summary>
    /// Line numbers start at 1 and include comments and blank lines, so the last case reports 4.
    /// Numbers must be finite floats with a point: 1e39 exceeds the float range and 1,5 is refused.
    /// Operations match by exact name, so neither tap nor 0 will do. For a press the value count
    /// includes the operation, which makes "ClickItem a b" three values.
    /// </summary>
    [Theory]
    [InlineData("0 jump", 1, "unknown verb 'jump'")]
    [InlineData("x down 1 2", 1, "frame 'x'")]
    [InlineData("-1 press Tap", 1, "frame '-1'")]
    [InlineData("1.5 press Tap", 1, "frame '1.5'")]
    [InlineData("0", 1, "missing verb")]
    [InlineData("0 down 1", 1, "down takes X Y, got 1 value")]
    [InlineData("0 down 1 2 3", 1, "down takes X Y, got 3 values")]
    [InlineData("0 down a 2", 1, "X 'a' is not a number")]
    [InlineData("0 down 1 NaN", 1, "Y 'NaN' is not a number")]
    [InlineData("0 down 1 1e39", 1, "Y '1e39' is not a number")]
    [InlineData("0 down 1,5 2", 1, "X '1,5' is not a number")]
    [InlineData("0 up", 1, "up while the touch is up")]
    [InlineData("0 move 1 2", 1, "move while the touch is up")]
    [InlineData("0 down 1 2\n1 down 3 4", 2, "down while the touch is already down")]
    [InlineData("0 down 1 2\n1 up\n2 up", 3, "up while the touch is up")]
    [InlineData("0 down 1 2\n0 up 5", 2, "up takes no values")]
    [InlineData("5 press Tap\n4 press Tap", 2, "frame 4 comes after frame 5")]
    [InlineData("0 press", 1, "press takes OPERATION [ARG], got 0 values")]
    [InlineData("0 press ClickItem a b", 1, "press takes OPERATION [ARG], got 3 values")]
    [InlineData("0 press Jump", 1, "unknown operation 'Jump'")]
    [InlineData("0 press tap", 1, "unknown operation 'tap'")]
    [InlineData("0 press 0", 1, "unknown operation '0'")]
    [InlineData("0 press Tap 1", 1, "Tap takes no argument, got '1'")]
    [InlineData("0 press Rate", 1, "Rate needs an argument 1..5")]
    [InlineData("0 press Rate 0", 1, "Rate needs an argument 1..5, got '0'")]
    [InlineData("0 press Rate 6", 1, "got '6'")]
    [InlineData("0 press CloseCoinsPanel", 1, "CloseCoinsPanel needs an argument 0 or 1")]
    [InlineData("0 press CloseCoinsPanel 2", 1, "got '2'")]
    [InlineData("0 press ClickItem", 1, "ClickItem needs an item name")]
    [InlineData("# seed x size 540x960", 1, "header seed 'x'")]
    [InlineData("# seed 1 size 10x960", 1, "header size: 10x960: each side must be 64..8192")]
    [InlineData("# comment\n\n\t\n0 jump # after blank lines", 4, "unknown verb 'jump'")]
    public void Bad_line_is_reported_with_file_and_line(string text, int line, string problem)
    {
        Assert.False(InputScriptReader.TryParse(text, "replay.txt", out var script, out var error));

        Assert.Null(script);
        Assert.StartsWith($"replay.txt:{line}: ", error);
        // Only a fragment is compared, so some cases can give just the telling part of a longer
        // message, such as "got '6'".
        Assert.Contains(problem, error);
    }

    [Fact]
    public void Missing_file_is_reported_with_its_name()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.path, "gone.txt");

        Assert.False(InputScriptReader.TryRead(path, "gone.txt", out _, out var error));

        // The message opens with the label from the second argument, not with the full path that
        // was tried.
        Assert.StartsWith("gone.txt: cannot read", error);
    }
}
