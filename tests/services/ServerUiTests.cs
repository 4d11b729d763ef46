using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Services;

public sealed class ServerUiTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("orvan-noserver-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Without_a_server_the_menu_has_no_name_and_the_leaderboard_no_shared_board()
    {
        using var s = new GameSession(new LaunchOptions { dataDir = folder, headless = true, seed = 3, seedSource = SeedSource.Option, adsFill = false }, echo: false);
        for (var i = 0; i < 90; i++) s.Step();
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.OpenMenu)));
        for (var i = 0; i < 40; i++) s.Step();
        Assert.NotNull(s.runtime.ui.VisibleButton(nameof(ButtonOperation.CloseMenu)));
        Assert.Null(s.runtime.ui.VisibleButton(nameof(ButtonOperation.OpenName)));
        Assert.True(s.runtime.PressButton(nameof(ButtonOperation.ShowLeaderboard)));
        for (var i = 0; i < 40; i++) s.Step();
        Assert.NotNull(s.runtime.ui.VisibleButton(nameof(ButtonOperation.CloseLeaderboard)));
        Assert.Null(s.runtime.ui.VisibleButton(nameof(ButtonOperation.ShowShared)));
        Assert.Null(s.runtime.scoreServer);
    }
}
