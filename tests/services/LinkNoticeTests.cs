/*
 * Runs headless sessions whose link opener is a lambda, to see what the player is told when a page
 * does not open. A scene holds one LinkNotice tied to the menu and one tied to none, which serves
 * the rating prompt, and each test picks its own by that difference. Presses go in through the
 * session or its runtime, and Frames steps the session so that the notice can take up the result.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;
using Orvan.Game.Persist;

namespace Orvan.Tests.Services;

/// <summary>RATE and PRIVACY on a desktop that cannot open the page say so on the menu, and keep their log line.</summary>
public sealed class LinkNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees the settings another one saved.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(StartScene.MainScene, "RateUs")]
    [InlineData(StartScene.MainScene, "OpenPolicy")]
    [InlineData(StartScene.LevelsScene, "RateUs")]
    [InlineData(StartScene.LevelsScene, "OpenPolicy")]
    public void A_page_the_desktop_cannot_open_is_a_line_on_the_menu_until_it_closes(StartScene scene, string operation)
    {
        // The opener's lambda captures this variable, so changing it later changes the answer
        // within the same session.
        var works = false;
        var options = new LaunchOptions { dataDir = folder.Sub($"{scene}-{operation}"), headless = true, scene = scene, seed = 5, seedSource = SeedSource.Option, adsFill = false };
        using var session = new GameSession(options, echo: false, openLink: _ => works);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++) session.Step();
        }
        // Looked up at each call; Single throws unless exactly one notice in the scene belongs to
        // a menu.
        string Shown() => session.runtime.scene!.FindObjectsOfType<LinkNotice>().Single(n => n.menu != null).label!.text;
        Frames(70);
        session.LivePress(ButtonOperation.OpenMenu);
        Frames(30);
        // The menu is open but nothing has been pressed, so the line starts empty.
        Assert.Equal("", Shown());
        session.LivePress(Enum.Parse<ButtonOperation>(operation));
        Frames(1);
        Assert.Equal(LinkNotice.Failed, Shown());
        // Takes the last error in the log, which is the one this press has just caused.
        Assert.StartsWith("[error] could not open ", session.log.lines.Last(l => l.StartsWith("[error]", StringComparison.Ordinal)), StringComparison.Ordinal);
        // Once the page opens, the line goes.
        works = true;
        session.LivePress(Enum.Parse<ButtonOperation>(operation));
        Frames(1);
        Assert.Equal("", Shown());
        // A menu opened again starts quiet.
        works = false;
        // Fails once more and closes the menu straight away, so that there is a message which the
        // reopened menu could wrongly still show.
        session.LivePress(Enum.Parse<ButtonOperation>(operation));
        session.LivePress(ButtonOperation.CloseMenu);
        Frames(40);
        session.LivePress(ButtonOperation.OpenMenu);
        Frames(30);
        Assert.Equal("", Shown());
    }

    /// <summary>
    /// The stars decide which button follows: five lead to RateUs, two to EmailUs.
    /// </summary>
    [Theory]
    [InlineData(StartScene.MainScene, 5, "RateUs")]
    [InlineData(StartScene.MainScene, 2, "EmailUs")]
    [InlineData(StartScene.LevelsScene, 5, "RateUs")]
    public void The_rating_prompt_closes_at_its_answer_and_a_page_that_did_not_open_is_a_line_for_a_while(StartScene scene, int stars, string operation)
    {
        var options = new LaunchOptions { dataDir = folder.Sub($"prompt-{scene}-{operation}"), headless = true, scene = scene, seed = 5, seedSource = SeedSource.Option, adsFill = false };
        using var session = new GameSession(options, echo: false, openLink: _ => false);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++) session.Step();
        }
        // Kept from before the prompt is answered, because this notice has to outlive the prompt.
        var notice = session.runtime.scene!.FindObjectsOfType<LinkNotice>().Single(n => n.menu == null);
        // Stored before the frames are stepped, so that the prompt is up by the time a star is
        // pressed.
        session.runtime.settings.SetInt(Keys.RatingDeaths, 10);
        Frames(70);
        // The result is asserted, so a prompt that never came up fails here and not further down.
        Assert.True(session.runtime.PressButton(nameof(ButtonOperation.Rate), stars.ToString()));
        Assert.True(session.runtime.PressButton(operation));
        Frames(1);
        // The answer stands and the prompt is gone, as when the page opens; the line says what happened.
        Assert.Null(session.runtime.scene!.FindObjectOfType<RatingManager>());
        // The answer is stored as given although the page did not open, so a failed link does not
        // undo it.
        Assert.Equal(1, session.runtime.settings.GetInt(Keys.Rated));
        Assert.Equal((LinkNotice.Failed, true), (notice.label!.text, notice.backing!.activeInHierarchy));
        Assert.StartsWith("[error] could not open ", session.log.lines.Last(l => l.StartsWith("[error]", StringComparison.Ordinal)), StringComparison.Ordinal);
        // The line goes by itself after this many frames, and its backing is hidden with it.
        Frames(LinkNotice.ShownFrames);
        Assert.Equal(("", false), (notice.label.text, notice.backing.activeInHierarchy));
    }
}
