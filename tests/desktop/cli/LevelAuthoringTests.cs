/*
 * Checks what an author of a levels document sees, both from the level checker and when launching
 * the game with --levels. The checker tests go through Check, which captures exit code, records
 * and messages apart; the launch tests parse a command line and, when it succeeds, step a session.
 * Several tests feed both ways the same input, since a document has to be refused for the same
 * reason by each.
 */
using System.Text.Json;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Desktop.Cli;

public sealed class LevelAuthoringTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    (int code, string output, string errors) Check(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The code is 0 when the document reads, even with warnings, 1 when its content is
        // refused, and 2 when the file is missing or too long.
        var code = CheckLevels.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Check_levels_prints_the_records_with_their_property_names()
    {
        var file = temp.File("ok.xml", "<levels><level><title>A</title><valuetoreach>4</valuetoreach><beamspeed>0.05</beamspeed><endmessage>bye</endmessage></level><level><valuetoreach>2</valuetoreach></level></levels>");
        var (code, output, errors) = Check(file);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var records = JsonDocument.Parse(output).RootElement;
        Assert.Equal(2, records.GetArrayLength());
        Assert.Equal("A", records[0].GetProperty("title").GetString());
        // Compared to six decimals, since 0.05 has no exact binary form.
        Assert.Equal(0.05, records[0].GetProperty("beamspeed").GetDouble(), 6);
        Assert.Equal("bye", records[0].GetProperty("endMessage").GetString());
        // A level without a title still has the property, with a null value.
        Assert.Equal(JsonValueKind.Null, records[1].GetProperty("title").ValueKind);
    }

    [Fact]
    public void Check_levels_on_a_failing_document_prints_what_came_before_and_says_where_and_why()
    {
        var file = temp.File("bad.xml", "<levels>\n<level/>\n<level/>\n<level>\n<coins>1,200</coins>\n</level>\n</levels>");
        var (code, output, errors) = Check(file);
        Assert.Equal(1, code);
        // The two levels read before the fault are still printed, and as a complete JSON array.
        Assert.Equal(2, JsonDocument.Parse(output).RootElement.GetArrayLength());
        Assert.Contains("level 3, element <coins>, line 5: '1,200' is not a whole number", errors);

        var (broken, brokenOutput, brokenErrors) = Check(temp.File("broken.xml", "<levels><level>"));
        Assert.Equal(1, broken);
        Assert.Equal(0, JsonDocument.Parse(brokenOutput).RootElement.GetArrayLength());
        Assert.Contains("not well-formed XML", brokenErrors);

        Assert.Equal(2, Check(Path.Combine(temp.path, "missing.xml")).code);
    }

    /// <summary>
    /// The last row has two oddities in one level, yet the test allows that level a single line:
    /// the negative speed is reported, and being enhanced adds nothing.
    /// </summary>
    [Theory]
    [InlineData("<enhanced>true</enhanced>", "level 1 (A): enhanced without a beamspeed")]
    [InlineData("<beamspeed>-0.02</beamspeed>", "level 1 (A): beamspeed -0.02 is negative")]
    [InlineData("<enhanced>true</enhanced><beamspeed>-1</beamspeed>", "level 1 (A): beamspeed -1 is negative")]
    public void Check_levels_warns_of_a_level_that_reads_but_plays_oddly_and_still_passes_it(string extra, string warning)
    {
        // The second level has a goal of 0 in each case, so two warnings are due, in the order of
        // the levels.
        var file = temp.File("odd.xml", $"<levels><level><title>A</title><valuetoreach>5</valuetoreach>{extra}</level><level><valuetoreach>0</valuetoreach></level></levels>");
        var (code, output, errors) = Check(file);
        Assert.Equal(0, code);
        Assert.Equal(2, JsonDocument.Parse(output).RootElement.GetArrayLength());
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(warning, lines[0]);
        Assert.Contains("warning: level 2: a goal of 0 beams", lines[1]);
    }

    /// <summary>
    /// The nested elements are never closed, so the text is malformed as well. That the message
    /// doesn't say so shows the depth limit stops the reading before the end of the text is
    /// reached.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE levels [<!ENTITY a 'b'>]><levels><level/></levels>", "line 1: the document has a DTD")]
    [InlineData("<a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a>", "line 1: elements nest deeper than 64")]
    public void Check_levels_refuses_a_dtd_and_deep_nesting_saying_so(string xml, string reason)
    {
        var (code, output, errors) = Check(temp.File("refused.xml", xml));
        Assert.Equal(1, code);
        Assert.Equal("[]", output.Trim());
        Assert.Contains(reason, errors);
        Assert.DoesNotContain("not well-formed", errors);
    }

    [Fact]
    public void An_endless_file_is_refused_at_its_size_limit_without_reading_on()
    {
        // This device never ends, so getting an answer at all shows that reading stops at the
        // limit. The launch has to keep the same limit, or it would hang on the same path.
        var (code, _, errors) = Check("/dev/zero");
        Assert.Equal(2, code);
        Assert.Contains("the document is longer than 4 MB", errors);
        var parsed = CommandLine.Parse(["--levels", "/dev/zero", "--data-dir", temp.path, "--headless"], () => temp.path, () => 1);
        Assert.False(parsed.isOk);
        Assert.Contains("longer than 4 MB", parsed.error);
    }

    [Fact]
    public void A_levels_document_that_fails_is_refused_at_launch_with_the_checkers_message()
    {
        var file = temp.File("bad.xml", "<levels>\n<level><valuetoreach>3</valuetoreach></level>\n<level><coins>1,200</coins></level>\n</levels>");
        var parsed = CommandLine.Parse(["--levels", file, "--data-dir", temp.path, "--headless"], () => temp.path, () => 1);
        Assert.False(parsed.isOk);
        var (_, _, checker) = Check(file);
        // The same text is looked for in both messages, so launch and checker have to agree on
        // level, element, line and reason.
        Assert.Contains("level 2, element <coins>, line 3: '1,200' is not a whole number", parsed.error);
        Assert.Contains("level 2, element <coins>, line 3: '1,200' is not a whole number", checker);
    }

    [Fact]
    public void Levels_option_plays_the_authors_document_in_the_level_scene()
    {
        var file = temp.File("mine.xml", "<levels><level><title>Mine</title><valuetoreach>3</valuetoreach></level></levels>");
        var parsed = CommandLine.Parse(["--levels", file, "--data-dir", temp.path, "--headless"], () => temp.path, () => 1);
        Assert.True(parsed.isOk, parsed.error);
        // No --scene was given: --levels by itself selects the level scene.
        Assert.Equal(StartScene.LevelsScene, parsed.options!.scene);
        using var session = new GameSession(parsed.options, echo: false);
        session.Step();
        // The title is read from the running scene after a step, which shows that the document
        // reached the game and not just the options.
        Assert.Equal("Mine", session.runtime.scene!.FindObjectOfType<LevelManager>()!.title!.text);

        var missing = CommandLine.Parse(["--levels", Path.Combine(temp.path, "none.xml")], () => temp.path, () => 1);
        Assert.False(missing.isOk);
        // An unreadable file is reported under the option's name, unlike a fault within the
        // document, which is reported by its place.
        Assert.StartsWith("--levels: cannot read", missing.error);
    }
}
