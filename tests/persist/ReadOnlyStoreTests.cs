using System.Diagnostics;
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Persist;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string view;

    public ReadOnlyStoreTests() => view = folder.path + "-ro";

    public void Dispose()
    {
        if (Directory.Exists(view) && Environment.UserName == "root") Sh("umount", view);
        else if (Directory.Exists(folder.path)) File.SetUnixFileMode(folder.path, (UnixFileMode)0b111_101_101);
        if (Directory.Exists(view)) Directory.Delete(view);
        folder.Dispose();
    }

    static void Sh(string command, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{command} failed: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>The data folder as a player without write access sees it: a read-only mount for root, plain permissions otherwise.</summary>
    string ReadOnlyFolder()
    {
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(folder.dbFile, UnixFileMode.UserRead);
            File.SetUnixFileMode(folder.path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return folder.path;
        }
        Directory.CreateDirectory(view);
        Sh("mount", "--bind", folder.path, view);
        Sh("mount", "-o", "remount,ro,bind", view);
        return view;
    }

    [Fact]
    public void A_store_that_cannot_be_written_shows_the_progress_and_says_once_it_will_not_be_saved()
    {
        using (var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, new Log()))
        {
            db.settings.SetInt("coins", 250);
            db.settings.SetInt("HScore", 31);
        }
        var before = File.ReadAllBytes(folder.dbFile);
        var log = new Log();

        using (var db = GameStore.Open(ReadOnlyFolder(), GameIdentity.DatabaseFile, log))
        {
            Assert.Equal(250, db.settings.GetInt("coins"));
            Assert.Equal(31, db.settings.GetInt("HScore"));
            Assert.False(db.savesToDisk);
            db.settings.SetInt("coins", 260);
            db.settings.Save();
            Assert.Equal(260, db.settings.GetInt("coins"));
        }

        var error = Assert.Single(log.lines, l => l.StartsWith("[error]"));
        Assert.Contains("can only be read", error);
        Assert.Equal(before, File.ReadAllBytes(folder.dbFile));
        Assert.Empty(Directory.GetFiles(folder.path, "orvan.db.corrupt-*"));
    }
}
