using Orvan.Game;
using Orvan.Desktop;
using System.Diagnostics;
using Orvan.Engine;

namespace Orvan.Tests.Persist;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string view;

    public ReadOnlyStoreTests() => view = folder.Path + "-ro";

    public void Dispose()
    {
        if (Directory.Exists(view) && Environment.UserName == "root") Sh("umount", view);
        else if (Directory.Exists(folder.Path)) File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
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
            File.SetUnixFileMode(folder.DbFile, UnixFileMode.UserRead);
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return folder.Path;
        }
        Directory.CreateDirectory(view);
        Sh("mount", "--bind", folder.Path, view);
        Sh("mount", "-o", "remount,ro,bind", view);
        return view;
    }

    [Fact]
    public void A_store_that_cannot_be_written_shows_the_progress_and_says_once_it_will_not_be_saved()
    {
        using (var db = Database.Open(folder.Path, GameIdentity.DatabaseFile, new Log()))
        {
            db.Settings.SetInt("coins", 250);
            db.Settings.SetInt("HScore", 31);
        }
        var before = File.ReadAllBytes(folder.DbFile);
        var log = new Log();

        using (var db = Database.Open(ReadOnlyFolder(), GameIdentity.DatabaseFile, log))
        {
            Assert.Equal(250, db.Settings.GetInt("coins"));
            Assert.Equal(31, db.Settings.GetInt("HScore"));
            Assert.False(db.SavesToDisk);
            db.Settings.SetInt("coins", 260);
            db.Settings.Save();
            Assert.Equal(260, db.Settings.GetInt("coins"));
        }

        var error = Assert.Single(log.Lines, l => l.StartsWith("[error]"));
        Assert.Contains("can only be read", error);
        Assert.Equal(before, File.ReadAllBytes(folder.DbFile));
        Assert.Empty(Directory.GetFiles(folder.Path, "orvan.db.corrupt-*"));
    }
}
