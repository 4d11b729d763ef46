/*
 * Checks how the store behaves when it cannot write: a folder that is read-only, a file that is
 * read-only, and a fresh folder on a full disk. File permissions do not stop root, so root gets
 * mounts or an immutable flag where other users get plain permission bits, and Sh runs the system
 * commands for that. In these cases the game goes on with values in memory and logs a single
 * error. Dispose undoes mounts and permissions before the temporary folder is deleted.
 */
using System.Diagnostics;
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Persist;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string view;

    /// <summary>
    /// The mount point lies beside the data folder, not inside it, so the folder's own contents
    /// stay as the store left them.
    /// </summary>
    public ReadOnlyStoreTests() => view = folder.path + "-ro";

    public void Dispose()
    {
        // The mount must be gone before its directory can be deleted. Without a mount, the folder
        // gets mode 755 back, since files cannot be removed from a folder without write
        // permission.
        if (Directory.Exists(view) && Environment.UserName == "root") Sh("umount", view);
        else if (Directory.Exists(folder.path)) File.SetUnixFileMode(folder.path, (UnixFileMode)0b111_101_101);
        if (Directory.Exists(view)) Directory.Delete(view);
        folder.Dispose();
    }

    static void Sh(string command, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        // Throwing here stops a test whose mount failed; it would otherwise run against an
        // ordinary writable folder.
        if (p.ExitCode != 0) throw new InvalidOperationException($"{command} failed: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>The data folder as a player without write access sees it: a read-only mount for root, plain permissions otherwise.</summary>
    string ReadOnlyFolder()
    {
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(folder.dbFile, UnixFileMode.UserRead);
            // Execute permission is needed to reach the files inside; leaving out write also keeps
            // new files from being created beside the database.
            File.SetUnixFileMode(folder.path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return folder.path;
        }
        Directory.CreateDirectory(view);
        Sh("mount", "--bind", folder.path, view);
        // The bind mount becomes read-only in this second step. Only the view is affected:
        // folder.path stays writable.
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
        // Taken after the first store is closed, so any byte that differs later was changed by the
        // read-only session.
        var before = File.ReadAllBytes(folder.dbFile);
        var log = new Log();

        using (var db = GameStore.Open(ReadOnlyFolder(), GameIdentity.DatabaseFile, log))
        {
            Assert.Equal(250, db.settings.GetInt("coins"));
            Assert.Equal(31, db.settings.GetInt("HScore"));
            Assert.False(db.savesToDisk);
            Assert.Equal(StoreTrouble.ReadOnly, db.trouble);
            // The change is accepted and read back as 260 although saving it is impossible.
            db.settings.SetInt("coins", 260);
            db.settings.Save();
            Assert.Equal(260, db.settings.GetInt("coins"));
        }

        // Opening, the explicit save and the save at disposal together give one error line.
        var error = Assert.Single(log.lines, l => l.StartsWith("[error]"));
        Assert.Contains("can only be read", error);
        Assert.Equal(before, File.ReadAllBytes(folder.dbFile));
        // A file that cannot be written must not be mistaken for a damaged one and set aside.
        Assert.Empty(Directory.GetFiles(folder.path, "orvan.db.corrupt-*"));
    }

    // Root writes past file permissions, so there the file is made immutable instead.
    [Fact]
    public void A_read_only_file_in_a_writable_folder_is_shown_and_said_to_be_read_only()
    {
        using (var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, new Log())) db.settings.SetInt("coins", 75);
        var root = Environment.UserName == "root";
        if (root) Sh("chattr", "+i", folder.dbFile);
        else File.SetUnixFileMode(folder.dbFile, UnixFileMode.UserRead);
        var log = new Log();
        try
        {
            // Declared inside the try, so the store is disposed, and tries its last save, before
            // the finally block lifts the protection.
            using var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, log);
            Assert.Equal(75, db.settings.GetInt("coins"));
            db.settings.SetInt("coins", 80);
            db.settings.Save();
        }
        finally
        {
            // An immutable file cannot be deleted even by root, so the flag must go before
            // Dispose. A file that is merely read-only needs no such step, as deleting depends on
            // the folder's permissions.
            if (root) Sh("chattr", "-i", folder.dbFile);
        }
        var error = Assert.Single(log.lines, l => l.StartsWith("[error]"));
        Assert.Contains("can only be read; your progress is shown", error);
    }

    // A fresh data folder on a disk with no room: nothing to show, nothing left behind that would pass for a store.
    [SkippableFact]
    public void A_fresh_folder_on_a_full_disk_says_nothing_can_be_saved_and_leaves_no_empty_store()
    {
        Skip.IfNot(Environment.UserName == "root", "mounting a small disk needs root");
        Directory.CreateDirectory(view);
        Sh("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", view);
        // The filler takes every block; writing it fails once the disk is full.
        try
        {
            // Two megabytes cannot fit on the one-megabyte disk, so the exception is expected and
            // means the disk is now full.
            File.WriteAllBytes(Path.Combine(view, "filler"), new byte[2 * 1024 * 1024]);
        }
        catch (IOException)
        {
        }
        // This folder does not exist yet, so the store has to start from nothing.
        var data = Path.Combine(view, "data");
        var log = new Log();
        using (var db = GameStore.Open(data, GameIdentity.DatabaseFile, log))
        {
            Assert.False(db.savesToDisk);
            db.settings.SetInt("coins", 5);
            db.settings.Save();
        }
        var error = Assert.Single(log.lines, l => l.StartsWith("[error]"));
        Assert.Contains("nothing of this launch can be saved", error);
        // With no earlier progress to show, the message must differ from the one for a read-only
        // store.
        Assert.DoesNotContain("progress is shown", error);
        Assert.False(File.Exists(Path.Combine(data, GameIdentity.DatabaseFile)), "an empty store was left behind");
    }
}
