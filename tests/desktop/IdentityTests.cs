using Orvan.Desktop;

namespace Orvan.Tests.Desktop;

// The program echoes its log to the console, which other tests capture: this one runs alone.
[CollectionDefinition(nameof(IdentityTests), DisableParallelization = true)]
[Collection(nameof(IdentityTests))]
public class IdentityTests
{
    [Fact]
    public void The_program_gives_the_game_its_identifier_and_its_save_file_name()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvan-id-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "rate.txt");
        var log = Path.Combine(dir, "log.txt");
        File.WriteAllText(script, "5 press OpenMenu\n60 press RateUs\n");
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "70", "--seed", "4", "--data-dir", dir, "--input", script, "--log", log }));
        Assert.Contains("open: https://play.google.com/store/apps/details?id=game.orvan.desktop", File.ReadAllLines(log));
        Assert.True(File.Exists(Path.Combine(dir, "orvan.db")));
        Directory.Delete(dir, true);
    }
}
