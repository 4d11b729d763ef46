/*
 * Runs a headless session for one step against a temporary folder, then checks the store link held
 * by the game's manager and the database file left on disk.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Desktop;

public class IdentityTests
{
    [Fact]
    public void The_program_gives_the_game_its_identifier_and_its_save_file_name()
    {
        using var folder = new TempFolder();
        var options = new LaunchOptions { dataDir = folder.path, seed = 4, seedSource = SeedSource.Option, headless = true };
        using (var session = new GameSession(options, echo: false))
        {
            session.Step();
            var gm = session.runtime.scene!.FindObjectOfType<GameManager>()!;
            // The store page the phone builds would name this program.
            Assert.Equal("https://play.google.com/store/apps/details?id=game.orvan.desktop", gm.PlayStore);
        }
        // Checked once the inner using has disposed the session, while the outer one still keeps
        // the folder.
        Assert.True(File.Exists(Path.Combine(folder.path, "orvan.db")));
    }
}
