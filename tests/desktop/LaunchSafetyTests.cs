using Orvan.Game;
using Orvan.Desktop;
using Orvan.Engine;
using Orvan.Tests.Persist;

namespace Orvan.Tests.Desktop;

/// <summary>Nothing given on the command line, and no second copy of the game, can wipe saved progress.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class LaunchSafetyTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Data => folder.Path;

    (int code, string errors) Run(params string[] args)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    void StoreWithCoins(int coins)
    {
        using var db = Database.Open(Data, GameIdentity.DatabaseFile, new Log());
        db.Settings.SetInt("coins", coins);
    }

    [Theory]
    [InlineData("--log", "orvan.db")]
    [InlineData("--log", "orvan.db-wal")]
    [InlineData("--log", "orvan.db-shm")]
    [InlineData("--record", "orvan.db")]
    [InlineData("--log", "link-to-store")]
    public void An_output_pointed_at_the_store_is_refused_and_the_store_is_kept(string option, string file)
    {
        StoreWithCoins(321);
        File.CreateSymbolicLink(Path.Combine(Data, "link-to-store"), Path.Combine(Data, "orvan.db"));
        var before = File.ReadAllBytes(folder.DbFile);

        var (code, errors) = Run("--data-dir", Data, "--frames", "5", option, Path.Combine(Data, file));

        Assert.Equal(2, code);
        Assert.Contains("saved progress", errors);
        Assert.Equal(before, File.ReadAllBytes(folder.DbFile));
    }

    [Fact]
    public void A_folder_given_as_the_script_is_named_as_a_folder()
    {
        var (code, errors) = Run("--headless", "--data-dir", Data, "--input", Data);
        Assert.Equal(2, code);
        Assert.Contains("is a folder", errors);
    }

    [Fact]
    public void Control_characters_of_a_bad_script_are_not_echoed_raw()
    {
        var script = Path.Combine(Data, "evil.txt");
        File.WriteAllText(script, "0 \u001b]0;owned\u0007 1 2\n");
        var (code, errors) = Run("--headless", "--data-dir", Path.Combine(Data, "d"), "--input", script);
        Assert.Equal(2, code);
        Assert.DoesNotContain('\u001b', errors);
        Assert.Contains("\\u001b]0;owned\\u0007", errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_the_first_keeps_its_progress()
    {
        StoreWithCoins(40);
        using var first = DataFolderLock.TryAcquire(Data, out var firstError);
        Assert.NotNull(first);
        Assert.Null(firstError);

        var (code, errors) = Run("--headless", "--data-dir", Data, "--frames", "30");

        Assert.Equal(1, code);
        Assert.Contains("already running on " + Data, errors);
        Assert.Equal(40L, folder.Scalar("SELECT value FROM settings WHERE key = 'coins'"));

        first.Dispose();
        Assert.Equal(0, Run("--headless", "--data-dir", Data, "--frames", "3").code);
    }
}
