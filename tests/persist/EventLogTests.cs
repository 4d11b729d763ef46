/*
 * Exercises the event log of a store opened on a temporary folder: how a recorded event looks on
 * disk, what All() gives back, and what happens when the table is gone. The store writes through
 * its own connection, while the folder's Scalar and Execute reach the same database from outside
 * it. The Log handed to the store collects what it reports, so a test can tell a quiet success
 * from a logged failure.
 */
using System.Text.Json;
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Persist;

public sealed class EventLogTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_event_is_a_row_at_once_with_its_parameters_as_a_json_object()
    {
        using var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, log);
        // Taken before Record, so that the stored time can be bounded from both sides further
        // down.
        var before = DateTimeOffset.Now;
        db.events.Record("level_end", new Dictionary<string, object>
        {
            ["level"] = 3,
            ["coins"] = -12,
            ["world"] = "ice \"caves\" ❄",
            ["won"] = true,
        });

        // Read by a second connection while the game still runs: nothing waits for a save.
        Assert.Equal(1L, folder.Scalar("SELECT count(*) FROM events"));
        var json = (string)folder.Scalar("SELECT params FROM events")!;
        var root = JsonDocument.Parse(json).RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal(3, root.GetProperty("level").GetInt32());
        Assert.Equal(-12, root.GetProperty("coins").GetInt32());
        Assert.Equal(JsonValueKind.String, root.GetProperty("world").ValueKind);
        Assert.Equal("ice \"caves\" ❄", root.GetProperty("world").GetString());
        Assert.True(root.GetProperty("won").GetBoolean());

        var (at, name, logged) = Assert.Single(db.events.All());
        Assert.Equal("level_end", name);
        Assert.Equal(json, logged);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d+)?[+-]\d\d:\d\d$", at);
        var time = DateTimeOffset.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(before.Offset, time.Offset);
        // The pattern above accepts a stamp without a fraction, and a time cut to whole seconds
        // could lie just before the lower bound; a second of slack absorbs that.
        Assert.InRange(time, before.AddSeconds(-1), DateTimeOffset.Now.AddSeconds(1));
        Assert.Empty(log.lines);
    }

    [Fact]
    public void Events_survive_a_restart_in_order()
    {
        using (var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, log))
        {
            db.events.Record("start", new Dictionary<string, object>());
            db.events.Record("quit", new Dictionary<string, object> { ["after"] = 90 });
        }
        using (var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, log))
        {
            var events = db.events.All();
            Assert.Equal(["start", "quit"], events.Select(e => e.name));
            Assert.Equal("{}", events[0].json);
            // The number keeps its JSON type: 90 is stored bare, not as a quoted string.
            Assert.Equal("""{"after":90}""", events[1].json);
        }
    }

    [Fact]
    public void A_failed_write_is_logged_not_thrown()
    {
        using var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, log);
        // Dropped from outside, so the open store meets the missing table twice: first in Record,
        // then in All().
        folder.Execute("DROP TABLE events");

        db.events.Record("lost", new Dictionary<string, object>());
        Assert.Empty(db.events.All());

        // One error comes from the write and one from the read, which still answers with an empty
        // list. The write's line is first and names the event.
        Assert.Equal(2, log.lines.Count(line => line.StartsWith("[error]")));
        Assert.Contains("lost", log.lines[0]);
    }
}
