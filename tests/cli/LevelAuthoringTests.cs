/*
 * Tests the two ways a level author tries out a document: the CheckLevels command, which prints
 * the parsed records as JSON, and the --levels option, which plays the document. Check runs the
 * command in-process with string writers and returns its exit code, output and errors. Documents
 * are written to a temporary folder.
 */
using System.Text.Json;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Cli;

public sealed class LevelAuthoringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    (int code, string output, string errors) Check(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = CheckLevels.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Check_levels_prints_the_records_with_their_property_names()
    {
        // The empty second level must still yield a record, with its title present as null, and
        // the lower-case endmessage element must come out as endMessage.
        var file = temp.File("ok.xml", "<levels><level><title>A</title><beamspeed>0.05</beamspeed><endmessage>bye</endmessage></level><level/></levels>");
        var (code, output, errors) = Check(file);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var records = JsonDocument.Parse(output).RootElement;
        Assert.Equal(2, records.GetArrayLength());
        Assert.Equal("A", records[0].GetProperty("title").GetString());
        Assert.Equal(0.05, records[0].GetProperty("beamspeed").GetDouble(), 6);
        Assert.Equal("bye", records[0].GetProperty("endMessage").GetString());
        Assert.Equal(JsonValueKind.Null, records[1].GetProperty("title").ValueKind);
    }

    [Fact]
    public void Check_levels_on_a_failing_document_prints_what_came_before_and_says_where_and_why()
    {
        var file = temp.File("bad.xml", "<levels>\n<level/>\n<level/>\n<level>\n<coins>1,200</coins>\n</level>\n</levels>");
        var (code, output, errors) = Check(file);
        Assert.Equal(1, code);
        Assert.Equal(2, JsonDocument.Parse(output).RootElement.GetArrayLength());
        Assert.Contains("level 3, element <coins>, line 5: '1,200' is not a whole number", errors);

        var (broken, brokenOutput, brokenErrors) = Check(temp.File("broken.xml", "<levels><level>"));
        Assert.Equal(1, broken);
        // Even when nothing could be read, the output must remain valid JSON, here an empty array.
        Assert.Equal(0, JsonDocument.Parse(brokenOutput).RootElement.GetArrayLength());
        Assert.Contains("not well-formed XML", brokenErrors);

        // An unreadable file has its own exit code, 2, apart from the 1 for a document with faulty
        // content.
        Assert.Equal(2, Check(Path.Combine(temp.path, "missing.xml")).code);
    }

    [Fact]
    public void Levels_option_plays_the_authors_document_in_the_level_scene()
    {
        var file = temp.File("mine.xml", "<levels><level><title>Mine</title><valuetoreach>3</valuetoreach></level></levels>");
        var parsed = CommandLine.Parse(["--levels", file, "--data-dir", temp.path, "--headless"], () => temp.path, () => 1);
        Assert.True(parsed.isOk, parsed.error);
        // No scene is asked for on the command line; giving --levels is enough to select the level
        // scene.
        Assert.Equal(StartScene.LevelsScene, parsed.options!.scene);
        using var session = new GameSession(parsed.options, echo: false);
        // A single step must be enough for the level manager to show the title from the document.
        session.Step();
        Assert.Equal("Mine", session.runtime.scene!.FindObjectOfType<LevelManager>()!.title!.text);

        // The file is read while the arguments are parsed, so a missing one comes back as a parse
        // error and no session is started.
        var missing = CommandLine.Parse(["--levels", Path.Combine(temp.path, "none.xml")], () => temp.path, () => 1);
        Assert.False(missing.isOk);
        Assert.StartsWith("--levels: cannot read", missing.error);
    }
}
