/*
 * Checks how a command line becomes launch options, a request for help or an error text. Most
 * tests go through Parse, which swaps {tmp} for the temp folder and hands CommandLine a fixed data
 * folder and a fixed seed, so results don't hang on the machine or the clock. Ok adds the demand
 * that parsing succeeds, while the failing cases read the error from the result. The script files
 * are written by the constructor before each case, because the parser opens them while it checks
 * the options.
 */
using Orvan.Desktop.Cli;

namespace Orvan.Tests.Desktop.Cli;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Returned in place of a clock seed, and unlike the seeds in the cases and the script header,
    /// so a test can tell where a seed came from.
    /// </summary>
    const int ClockSeed = 777;

    readonly TempFolder temp = new();
    readonly string defaultData;

    public CommandLineTests()
    {
        defaultData = Path.Combine(temp.path, "default-data");
        temp.File("good.txt", "# seed 99 size 720x1280\n0 down 1 2\n1 up\n");
        temp.File("plain.txt", "0 press Tap\n");
        temp.File("bad.txt", "0 press Tap\n\n2 press Rate 7\n");
        temp.File("existing.txt", "");
    }

    public void Dispose() => temp.Dispose();

    // "{tmp}" in a case stands for the test's own temp folder.
    ParseResult Parse(string line, string? dataDefault = "") =>
        CommandLine.Parse(
            line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a.Replace("{tmp}", temp.path)).ToArray(),
            () => dataDefault == "" ? defaultData : dataDefault,
            () => ClockSeed);

    /// <summary>
    /// Fails with the parser's own message, so a broken case shows its reason; after it the options
    /// can be used without a null check.
    /// </summary>
    LaunchOptions Ok(string line)
    {
        var result = Parse(line);
        Assert.True(result.isOk, result.error);
        return result.options;
    }

    string At(string name) => Path.Combine(temp.path, name);

    /// <summary>
    /// A null text size means the option was not given, which the launch options keep apart from a
    /// given 100.
    /// </summary>
    [Theory]
    [InlineData("", false, false, false, null)]
    [InlineData("--toggle-flight --reduce-flashing --reduce-motion --text-size 150", true, true, true, 150)]
    [InlineData("--text-size=125", false, false, false, 125)]
    public void Accessibility_options_are_read_for_the_launch(string line, bool toggle, bool flashing, bool motion, int? size)
    {
        var o = Ok(line);
        Assert.Equal((toggle, flashing, motion, size), (o.toggleFlight, o.reduceFlashing, o.reduceMotion, o.textSize));
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = Ok("");

        Assert.Equal(StartScene.MainScene, options.scene);
        Assert.Equal(defaultData, options.dataDir);
        Assert.False(options.headless);
        Assert.Null(options.frames);
        Assert.Null(options.input);
        Assert.Null(options.inputPath);
        Assert.Null(options.recordPath);
        Assert.Null(options.logPath);
        Assert.Equal((ClockSeed, SeedSource.Clock), (options.seed, options.seedSource));
        Assert.Equal((540, 960), (options.width, options.height));
        Assert.Empty(options.screenshots);
        Assert.False(options.autopilot);
    }

    /// <summary>
    /// The second row gives the same options in reverse order, joined with "=", with a capital X in
    /// the size and the scene in lower case. The value -5 starts with a dash and must still be read
    /// as the seed, not as an option.
    /// </summary>
    [Theory]
    [InlineData("--scene LevelsScene --data-dir {tmp}/data --headless --frames 120 --seed -5 --log {tmp}/run.log --size 720x1280 --autopilot")]
    [InlineData("--autopilot --size=720X1280 --log={tmp}/run.log --seed=-5 --frames=120 --headless --data-dir={tmp}/data --scene=levelsscene")]
    public void Every_option_is_taken_in_either_form(string line)
    {
        var options = Ok(line);

        Assert.Equal(StartScene.LevelsScene, options.scene);
        Assert.Equal(At("data"), options.dataDir);
        Assert.True(options.headless);
        Assert.Equal(120, options.frames);
        Assert.Equal((-5, SeedSource.Option), (options.seed, options.seedSource));
        Assert.Equal(At("run.log"), options.logPath);
        Assert.Equal((720, 1280), (options.width, options.height));
        Assert.True(options.autopilot);
    }

    [Fact]
    public void Each_flag_sets_a_launch_option_of_its_own()
    {
        // Headless throughout, since --trajectory-hash needs it.
        var plain = Ok("--headless");
        // Built from Options.All, so a new flag is covered without a change here, as long as it
        // parses with --headless alone.
        var set = Options.All.Where(o => o.isFlag && o != Options.Headless).ToDictionary(o => o.name, o => Ok($"--headless {o.name}"));

        // A flag that set nothing would leave options equal to the plain ones. This relies on
        // LaunchOptions comparing by value.
        Assert.All(set, pair => Assert.NotEqual(plain, pair.Value));
        // Two flags that set the same property would give equal options and make the distinct
        // count smaller than the number of flags.
        Assert.Equal(set.Count, set.Values.Distinct().Count());
    }

    [Fact]
    public void Screenshots_and_record_keep_full_paths_in_order()
    {
        // Frames count from 0, so --frames 31 is the least that reaches frame 30. Frame 30 is
        // named before frame 0 to show that the requests are kept as given and not sorted, and
        // .PNG shows that the case of the extension is ignored.
        var options = Ok("--screenshot 30:{tmp}/b.PNG --screenshot=0:{tmp}/a.png --record {tmp}/rec.txt --frames 31");

        Assert.Equal([new ScreenshotRequest(30, At("b.PNG")), new ScreenshotRequest(0, At("a.png"))], options.screenshots);
        Assert.Equal(At("rec.txt"), options.recordPath);
    }

    [Fact]
    public void Replay_takes_seed_and_size_from_the_script_header()
    {
        var options = Ok("--input {tmp}/good.txt --headless");

        Assert.Equal(At("good.txt"), options.inputPath);
        Assert.NotNull(options.input);
        // The last line of good.txt is "1 up", so its last frame is 1.
        Assert.Equal(1, options.input.lastFrame);
        Assert.Equal((99, SeedSource.ScriptHeader), (options.seed, options.seedSource));
        Assert.Equal((720, 1280), (options.width, options.height));
    }

    [Fact]
    public void Options_override_the_script_header()
    {
        // good.txt asks for seed 99 and 720x1280; both must give way, and the seed's source must
        // change with it.
        var options = Ok("--input {tmp}/good.txt --seed 3 --size 600x800");

        Assert.Equal((3, SeedSource.Option), (options.seed, options.seedSource));
        Assert.Equal((600, 800), (options.width, options.height));
    }

    [Fact]
    public void Script_without_header_leaves_the_defaults()
    {
        var options = Ok("--input {tmp}/plain.txt");

        Assert.Equal((ClockSeed, SeedSource.Clock), (options.seed, options.seedSource));
        Assert.Equal((540, 960), (options.width, options.height));
    }

    /// <summary>
    /// In the last row help wins although an unknown option follows it, and no error is reported.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames 5 -h --bogus")]
    public void Help_is_asked_for(string line)
    {
        var result = Parse(line);

        Assert.True(result.showHelp);
        Assert.False(result.isOk);
        Assert.Null(result.error);
    }

    /// <summary>
    /// Several rows sit just past a limit: 2147483648 is one more than the largest int, 63 and 8193
    /// are one outside 64..8192, and with --frames 10 the frames run 0 to 9, so a screenshot at 10
    /// is never taken. Each expected text is only a part of the message, so some rows give no more
    /// than its start.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--help=1", "--help takes no value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--scene", "--scene needs a value (NAME)")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--scene Nope", "unknown scene 'Nope'")]
    [InlineData("--scene 1", "unknown scene '1'")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--seed 1 --seed=2", "--seed is given more than once")]
    [InlineData("--frames 0", "--frames: '0' is not an integer >= 1")]
    [InlineData("--frames -3", "--frames: '-3'")]
    [InlineData("--frames 1.5", "--frames: '1.5'")]
    [InlineData("--frames 99999999999", "--frames: '99999999999'")]
    [InlineData("--text-size 120", "--text-size: '120' is not 100, 125 or 150")]
    [InlineData("--text-size +125", "--text-size: '+125'")]
    [InlineData("--text-size", "--text-size needs a value (PERCENT)")]
    [InlineData("--reduce-motion=1", "--reduce-motion takes no value")]
    [InlineData("--seed abc", "--seed: 'abc' is not a 32-bit integer")]
    [InlineData("--seed 2147483648", "--seed: '2147483648'")]
    [InlineData("--size 540", "--size: '540' is not WxH")]
    [InlineData("--size 540x960x2", "--size: '540x960x2' is not WxH")]
    [InlineData("--size axb", "--size: 'axb'")]
    [InlineData("--size 63x960", "--size: 63x960: each side must be 64..8192")]
    [InlineData("--size 540x8193", "--size: 540x8193: each side")]
    [InlineData("--screenshot 5", "--screenshot: '5' is not FRAME:FILE")]
    [InlineData("--screenshot x:{tmp}/a.png", "--screenshot: frame 'x'")]
    [InlineData("--screenshot -1:{tmp}/a.png", "--screenshot: frame '-1'")]
    [InlineData("--screenshot 5:{tmp}/a.jpg", "does not end in .png")]
    [InlineData("--screenshot 5:{tmp}/missing/a.png", "--screenshot: folder '{tmp}/missing' does not exist")]
    [InlineData("--log {tmp}/missing/run.log", "--log: folder '{tmp}/missing' does not exist")]
    [InlineData("--log {tmp}", "--log: '{tmp}' is a folder")]
    [InlineData("--record {tmp}/missing/rec.txt", "--record: folder '{tmp}/missing' does not exist")]
    [InlineData("--data-dir {tmp}/existing.txt", "--data-dir: '{tmp}/existing.txt' is a file")]
    [InlineData("--input {tmp}/none.txt", "--input: no such file '{tmp}/none.txt'")]
    [InlineData("--input {tmp}/bad.txt", "{tmp}/bad.txt:3: Rate needs an argument 1..5, got '7'")]
    [InlineData("--input {tmp}/good.txt --record {tmp}/rec.txt", "--record cannot be combined with --input")]
    [InlineData("--headless --record {tmp}/rec.txt", "--record needs a window")]
    [InlineData("--screenshot 1:{tmp}/a.png --headless", "--screenshot needs a window")]
    [InlineData("--trajectory-hash --frames 5", "--trajectory-hash needs --headless")]
    [InlineData("--frames 10 --screenshot 9:{tmp}/a.png --screenshot 10:{tmp}/b.png", "frame 10 is never reached with --frames 10")]
    [InlineData("--log {tmp}/a.png --screenshot 1:{tmp}/a.png", "'{tmp}/a.png' is named by both --log and --screenshot")]
    [InlineData("--input {tmp}/good.txt --log {tmp}/good.txt", "named by both --input and --log")]
    [InlineData("--screenshot 1:{tmp}/a.png --screenshot 2:{tmp}/a.png", "named by both --screenshot and --screenshot")]
    public void Bad_command_line_names_the_problem(string line, string problem)
    {
        var result = Parse(line);

        Assert.False(result.isOk);
        Assert.False(result.showHelp);
        Assert.NotNull(result.error);
        // The expected text gets the same {tmp} replacement as the command line, because messages
        // quote the full path.
        Assert.Contains(problem.Replace("{tmp}", temp.path), result.error);
    }

    [Fact]
    public void No_data_folder_anywhere_asks_for_data_dir()
    {
        // Passing null makes the default folder unknown, while leaving the argument out gives the
        // fixed one. An unknown default is an error only when --data-dir is missing too.
        Assert.Contains("pass --data-dir", Parse("", dataDefault: null).error);
        Assert.True(Parse("--data-dir {tmp}/d", dataDefault: null).isOk);
    }

    [Fact]
    public void Usage_lists_every_option_with_aligned_descriptions()
    {
        string[] options = [.. Options.All.Select(o => o.synopsis), "-h, --help"];
        // Two leading spaces mark the lines of the option table; headings and other text start at
        // the margin.
        var lines = CommandLine.usage.Split('\n').Where(l => l.StartsWith("  ", StringComparison.Ordinal)).ToArray();

        foreach (var option in options)
        {
            // The space after the synopsis makes the whole of it match, so a longer option with
            // the same beginning can't stand in for it.
            Assert.Contains(lines, l => l.StartsWith("  " + option + " ", StringComparison.Ordinal));
        }
        // The first table line sets the column where descriptions must start.
        var column = lines[0].IndexOf("start scene", StringComparison.Ordinal);
        // The text left of the column must be shorter than column - 1, which leaves at least two
        // spaces before the description, and the description must start exactly at the column.
        Assert.All(lines, l => Assert.True(l.Length > column && l[..column].TrimEnd().Length < column - 1 && l[column] != ' ', l));
        Assert.All(CommandLine.usage.Split('\n'), l => Assert.True(l.Length <= 80, l));
        Assert.Contains("default: 540x960", CommandLine.usage);
        Assert.Contains("default: MainScene", CommandLine.usage);
    }

    [Fact]
    public void Real_parse_fills_the_seed_and_data_folder()
    {
        var options = CommandLine.Parse(["--data-dir", temp.path]).options;

        Assert.NotNull(options);
        Assert.Equal(SeedSource.Clock, options.seedSource);
        Assert.Equal(temp.path, options.dataDir);
    }
}
