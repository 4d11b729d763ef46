/*
 * Runs the captures command against a temp folder that holds two pictures with the game's
 * timestamp names and four files that must survive. The steps build on each other: the count comes
 * first, then a clean refused under the lock, then the clean that really removes the pictures.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;

namespace Orvan.Tests.Desktop.Cli;

public class CapturesCommandTests
{
    [Fact]
    public void It_counts_and_cleans_only_the_games_own_pictures_and_not_while_the_game_runs()
    {
        using var temp = new TempFolder();
        var dir = temp.path;
        File.WriteAllBytes(Path.Combine(dir, "2024-03-07-181502.png"), new byte[1000]);
        File.WriteAllBytes(Path.Combine(dir, "2024-03-07-181511.png"), new byte[3000]);
        // Near misses: no timestamp, a time one digit short, a further extension, and the
        // database.
        string[] others = ["holiday.png", "2024-03-07-18150.png", "2024-03-07-181502.png.bak", "orvan.db"];
        foreach (var other in others) File.WriteAllText(Path.Combine(dir, other), "x");
        var output = new StringWriter();

        Assert.Equal(0, CapturesCommand.Run(["--data-dir", dir], output, TextWriter.Null));
        // 1000 + 3000 bytes is 0.004 MB, which prints as 0.0.
        Assert.Equal($"2 pictures, 0.0 MB in {dir}", output.ToString().Trim());

        // Holding the lock makes the folder look in use, so clean must return 1 and delete
        // nothing.
        using (DataFolderLock.TryAcquire(dir, out _))
        {
            var errors = new StringWriter();
            Assert.Equal(1, CapturesCommand.Run(["clean", "--data-dir", dir], TextWriter.Null, errors));
            Assert.Contains("already running", errors.ToString());
            Assert.True(File.Exists(Path.Combine(dir, "2024-03-07-181502.png")));
        }

        output = new StringWriter();
        Assert.Equal(0, CapturesCommand.Run(["clean", "--data-dir", dir], output, TextWriter.Null));
        Assert.Equal($"removed 2 pictures, 0.0 MB from {dir}", output.ToString().Trim());
        Assert.All(others, other => Assert.True(File.Exists(Path.Combine(dir, other)), other));
        Assert.False(File.Exists(Path.Combine(dir, "2024-03-07-181502.png")) || File.Exists(Path.Combine(dir, "2024-03-07-181511.png")));
        // An unknown word returns 2, apart from the 1 of a refused clean.
        Assert.Equal(2, CapturesCommand.Run(["wipe", "--data-dir", dir], TextWriter.Null, TextWriter.Null));
    }
}
