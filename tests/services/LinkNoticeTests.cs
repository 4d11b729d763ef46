using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Services;

/// <summary>RATE and PRIVACY on a desktop that cannot open the page say so on the menu, and keep their log line.</summary>
public sealed class LinkNoticeTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(StartScene.MainScene, "RateUs")]
    [InlineData(StartScene.MainScene, "OpenPolicy")]
    [InlineData(StartScene.LevelsScene, "RateUs")]
    [InlineData(StartScene.LevelsScene, "OpenPolicy")]
    public void A_page_the_desktop_cannot_open_is_a_line_on_the_menu_until_it_closes(StartScene scene, string operation)
    {
        var works = false;
        var options = new LaunchOptions { dataDir = folder.Sub($"{scene}-{operation}"), headless = true, scene = scene, seed = 5, seedSource = SeedSource.Option, adsFill = false };
        using var session = new GameSession(options, echo: false, openLink: _ => works);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++) session.Step();
        }
        string Shown() => session.runtime.scene!.FindObjectOfType<LinkNotice>()!.label!.text;
        Frames(70);
        session.LivePress(ButtonOperation.OpenMenu);
        Frames(30);
        Assert.Equal("", Shown());
        session.LivePress(Enum.Parse<ButtonOperation>(operation));
        Frames(1);
        Assert.Equal(LinkNotice.Failed, Shown());
        Assert.StartsWith("[error] could not open ", session.log.lines.Last(l => l.StartsWith("[error]", StringComparison.Ordinal)), StringComparison.Ordinal);
        // Once the page opens, the line goes.
        works = true;
        session.LivePress(Enum.Parse<ButtonOperation>(operation));
        Frames(1);
        Assert.Equal("", Shown());
        // A menu opened again starts quiet.
        works = false;
        session.LivePress(Enum.Parse<ButtonOperation>(operation));
        session.LivePress(ButtonOperation.CloseMenu);
        Frames(40);
        session.LivePress(ButtonOperation.OpenMenu);
        Frames(30);
        Assert.Equal("", Shown());
    }
}
