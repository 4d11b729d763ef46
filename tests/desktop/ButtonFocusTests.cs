using Orvan.Tests.Services;

namespace Orvan.Tests.Desktop;

/// <summary>Tab walks a panel's own buttons first; its close comes last, so Tab then Enter never shuts it.</summary>
public class ButtonFocusTests
{
    [Theory]
    [InlineData(new[] { "OpenMenu", "OpenAccess" }, "AccessOption", "CloseAccess")]
    [InlineData(new[] { "OpenMenu" }, null, "CloseMenu")]
    public void Tab_starts_on_the_panels_first_row_and_reaches_its_close_last(string[] open, string? first, string close)
    {
        using var g = ServiceGame.Start();
        g.Frames(70);
        foreach (var op in open)
        {
            g.Press(op);
            g.Frames(30);
        }
        var focus = new ButtonFocus();
        var count = ButtonFocus.Candidates(g.runtime).Count;
        var order = new List<Button>();
        for (var i = 0; i < count; i++)
        {
            focus.Step(g.runtime, forward: true);
            order.Add(focus.focused!);
        }
        if (first != null) Assert.Equal((first, "flight"), (order[0].operation, order[0].argument));
        Assert.NotEqual(close, order[0].operation);
        Assert.Equal(close, order[^1].operation);
        Assert.Equal(count, order.Distinct().Count());
        // Shift+Tab from nothing lands on the close, the end of the round.
        var back = new ButtonFocus();
        back.Step(g.runtime, forward: false);
        Assert.Equal(close, back.focused!.operation);
    }
}
