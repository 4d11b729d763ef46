/*
 * Runs the program's entry point inside the test process and checks its exit code, console output
 * and data directory. Each test swaps a process-wide console stream for a StringWriter and puts it
 * back in a finally block, so a failed assertion cannot leave later tests writing into it.
 */
using Orvan.Desktop;

namespace Orvan.Tests.Desktop;

[Collection(ConsoleCollection.Name)]
public class ProgramTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--size", "12x12")]
    [InlineData("--input", "/nonexistent/script.txt")]
    public void A_bad_command_line_stops_before_anything_starts_with_exit_code_2(params string[] args)
    {
        using var folder = new TempFolder();
        var dir = folder.Sub("data");
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            // The valid options come after the bad ones, so the exit code 2 can only stem from the
            // case's own arguments.
            Assert.Equal(2, InProcessProgram.Run(args.Append("--headless").Append("--data-dir").Append(dir).ToArray()));
        }
        finally
        {
            Console.SetError(saved);
        }
        Assert.StartsWith("orvan: ", error.ToString());
        Assert.False(Directory.Exists(dir), "nothing may be touched before the options are sound");
    }

    [Fact]
    public void A_headless_run_ends_through_the_quit_path_after_its_frames()
    {
        using var folder = new TempFolder();
        var dir = folder.Sub("data");
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, InProcessProgram.Run(new[] { "--headless", "--frames", "30", "--seed", "4", "--data-dir", dir }));
        }
        finally
        {
            Console.SetOut(saved);
        }
        // TrimEnd drops the closing line break, so this checks the last line printed.
        Assert.EndsWith("deleting Death Count: 0", output.ToString().TrimEnd());
        Assert.True(File.Exists(Path.Combine(dir, "orvan.db")));
    }
}
