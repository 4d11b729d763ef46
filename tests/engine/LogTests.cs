namespace Orvan.Tests.Engine;

public class LogTests
{
    // A dead flame falling off the screen logs every frame; an eight-hour run must not keep it all in memory.
    [Fact]
    public void Sinks_see_every_line_and_memory_holds_only_the_latest()
    {
        var log = new Log();
        var seen = 0;
        log.AddSink(_ => seen++);
        const int Written = 5 * Log.Kept + 123;
        for (var i = 0; i < Written; i++)
        {
            if (i % 7 == 0) log.Error("line " + i);
            else log.Line("line " + i);
            Assert.InRange(log.lines.Count, 1, 2 * Log.Kept);
        }
        Assert.Equal(Written, seen);
        Assert.InRange(log.lines.Count, Log.Kept, 2 * Log.Kept);
        Assert.Equal("line " + (Written - 1), log.lines[^1]);
        Assert.Equal("line " + (Written - log.lines.Count), log.lines[0].Replace("[error] ", ""));
    }
}
