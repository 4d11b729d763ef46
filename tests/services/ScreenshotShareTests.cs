/*
 * Follows the picture of a death from its capture to the file and on to the share sheet. The games
 * run on a temporary folder, a clock set by the test and a screen of one colour, so file names and
 * pixels are known beforehand. The picture is taken about a second after the death, and the tests
 * look on both sides of that moment. The command line's ad and offline options are checked here
 * too, and the last test also uses a share sheet on its own.
 */
using Orvan.Desktop.Cli;
using Orvan.Desktop.Services;
using Orvan.Game;
using Orvan.Tests.Desktop.Cli;

namespace Orvan.Tests.Services;

public class ScreenshotShareTests
{
    /// <summary>A screen of one flat colour at the runtime's size.</summary>
    sealed class FlatScreen(Runtime runtime) : IScreenCapture
    {
        /// <summary>
        /// Lets a test prove that no picture was taken at all, which a missing file alone would not
        /// show.
        /// </summary>
        public int captures;

        /// <summary>
        /// Nothing to prepare: Capture makes its pixels itself and depends on no drawn frame.
        /// </summary>
        public void Expect() { }

        public Sprite Capture(string name)
        {
            captures++;
            // Four bytes a pixel, red, green, blue and alpha: a screen of 540 by 960 gives
            // 2,073,600 bytes.
            var pixels = new byte[runtime.screen.width * runtime.screen.height * 4];
            for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (200, 40, 90, 255);
            return new Sprite(name, runtime.screen.width, runtime.screen.height, pixels);
        }
    }

    /// <summary>Past the end screen's grace, plays again nine seconds later and dies once the picture is taken.</summary>
    static void DieAgainLater(TestGame g)
    {
        g.Frames(40);
        g.Press("Restart");
        g.Frames(1);
        // This clock names the files and does not move with the frames. Nine seconds on, 18:15:02
        // becomes 18:15:11; without the step both pictures would have the same name.
        g.clock = g.clock.AddSeconds(9);
        g.StartRun();
        g.gm.Die();
        // Just over the second that passes between a death and its picture.
        g.Seconds(1.1);
    }

    [Fact]
    public void The_file_is_named_by_local_time()
    {
        // Month, day and time are padded to two digits, so the names sort in order of time.
        Assert.Equal("2024-03-07-181502.png", ScreenshotShare.FileName(new DateTime(2024, 3, 7, 18, 15, 2)));
    }

    [Fact]
    public void A_death_writes_a_screen_sized_rgb_png_shows_it_and_the_share_sends_the_newest()
    {
        using var temp = new TempFolder();
        using var g = ServiceGame.Start(now: new DateTime(2024, 3, 7, 18, 15, 2), dataPath: temp.path, screen: rt => new FlatScreen(rt));
        g.StartRun();
        g.gm.Die();
        g.Frames(30);
        g.Press("SendScreenshot");
        // The sheet was opened before the picture was due, so it has no file to offer yet.
        Assert.Null(g.runtime.shareSheet!.shown!.file);
        g.Seconds(1);
        var first = Path.Combine(temp.path, "2024-03-07-181502.png");
        Assert.True(File.Exists(first));
        var bytes = File.ReadAllBytes(first);
        // Byte 25 of a PNG is its colour type, after 8 bytes of signature, 8 of chunk header, 8 of
        // size and 1 of bit depth. The value 2 means RGB without alpha.
        Assert.Equal(2, bytes[25]);
        var (w, h, rgba) = PngReader.Read(first);
        Assert.Equal((540, 960), (w, h));
        // The file stores no alpha, so the 255 is filled in on reading.
        Assert.Equal([200, 40, 90, 255], rgba[..4]);
        Assert.True(g.gm.ScreenBackgroundParent!.activeSelf);
        Assert.NotNull(g.gm.ScreenBackground!.GetComponent<Image>()!.sprite);

        g.Press("CloseShare");
        DieAgainLater(g);
        g.Press("SendScreenshot");
        var shown = g.runtime.shareSheet.shown!;
        Assert.Equal(Path.Combine(temp.path, "2024-03-07-181511.png"), shown.file);
        Assert.Equal(("Check out my score", "What a time to be alive !"), (shown.subject, shown.text));
        // Sharing the newest picture leaves the older one on the disk.
        Assert.Equal(2, Directory.GetFiles(temp.path, "*.png").Length);
        // Each opening of the sheet counts as a share, including the first, which had no file.
        Assert.Equal(2, g.runtime.analytics.All().Count(e => e.name == "share"));
    }

    [Fact]
    public void The_share_sheet_removes_the_older_pictures_and_nothing_else_of_the_folder()
    {
        using var temp = new TempFolder();
        using var g = ServiceGame.Start(now: new DateTime(2024, 3, 7, 18, 15, 2), dataPath: temp.path, screen: rt => new FlatScreen(rt));
        // A PNG, but not named by a time, so it must not be taken for one of the game's pictures.
        var notes = Path.Combine(temp.path, "notes.png");
        File.WriteAllText(notes, "mine");
        var elsewhere = Path.Combine(temp.path, "elsewhere.txt");
        File.WriteAllText(elsewhere, "kept");
        // The reverse case: the name has the right form, but it is a link to another file. Neither
        // the link nor its target may go.
        var link = Path.Combine(temp.path, "2024-01-01-000000.png");
        File.CreateSymbolicLink(link, elsewhere);
        g.StartRun();
        g.gm.Die();
        g.Seconds(1.1);
        DieAgainLater(g);
        g.Press("SendScreenshot");
        var first = Path.Combine(temp.path, "2024-03-07-181502.png");
        // The pair is the number of older pictures and their bytes together. Only the first
        // death's file counts, neither the notes nor the link.
        Assert.Equal((1, new FileInfo(first).Length), g.runtime.shareSheet!.older);
        g.Frames(1);

        g.Press("RemoveOlderPictures");
        g.Frames(1);
        Assert.False(File.Exists(first));
        Assert.True(File.Exists(g.runtime.shareSheet.shown!.file));
        Assert.True(File.Exists(notes) && File.Exists(link) && File.ReadAllText(elsewhere) == "kept");
        Assert.Contains(g.lines, l => l.StartsWith("share: removed 1 picture, ", StringComparison.Ordinal));
        Assert.Equal((0, 0L), g.runtime.shareSheet.older);
        g.Frames(1);
        // With nothing older left, the button can no longer be pressed.
        Assert.False(g.runtime.PressButton("RemoveOlderPictures"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_death_still_counts()
    {
        using var temp = new TempFolder();
        // This folder is never created, so writing the picture fails.
        var missing = Path.Combine(temp.path, "gone");
        using var g = ServiceGame.Start(dataPath: missing, expectedErrors: ["screenshot: could not write " + missing], screen: rt => new FlatScreen(rt));
        g.StartRun();
        g.gm.Die();
        g.Seconds(1.1);
        Assert.Contains(g.lines, l => l.StartsWith("[error] screenshot: could not write " + missing));
        // The death is counted even though its picture could not be saved.
        Assert.Equal(1, g.settings.GetInt("RatingDeaths"));
        g.Frames(40);
        g.Press("SendScreenshot");
        // The sheet still opens after the failure, only without a file.
        Assert.Null(g.runtime.shareSheet!.shown!.file);
    }

    [Fact]
    public void A_restart_within_the_second_takes_no_picture_and_counts_nothing()
    {
        using var g = ServiceGame.Start(screen: rt => new FlatScreen(rt));
        var screen = (FlatScreen)g.runtime.screenCapture!;
        g.StartRun();
        g.gm.Die();
        g.Frames(40);
        g.Press("Restart");
        // Runs past the moment the picture would have been due, to show that the restart called it
        // off. The death's count is made with the picture, so it stays at 0 as well.
        g.Seconds(1.5);
        Assert.Equal(0, screen.captures);
        Assert.Equal(0, g.settings.GetInt("RatingDeaths"));
    }

    [Theory]
    [InlineData("", true, false)]
    [InlineData("--ads off --offline", false, true)]
    [InlineData("--ads on", true, false)]
    public void Ads_and_sign_in_follow_the_command_line(string extra, bool fill, bool offline)
    {
        using var temp = new TempFolder();
        // Empty entries are removed because an empty extra leaves a space at the end, which would
        // otherwise become an argument of its own.
        var args = $"--headless --frames 1 --data-dir {temp.path} {extra}".Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var options = CommandLine.Parse(args).options!;
        Assert.Equal((fill, offline), (options.adsFill, options.offline));
        // A value other than those known for --ads is refused and not replaced by a default.
        Assert.False(CommandLine.Parse(["--headless", "--data-dir", temp.path, "--ads", "maybe"]).isOk);
    }

    /// <summary>
    /// The sheet says what a press did where nothing else on the screen would: the path copied, or a folder
    /// the desktop could not open; a sheet opened again starts quiet.
    /// </summary>
    [Fact]
    public void The_sheet_says_the_path_was_copied_or_the_folder_could_not_be_opened()
    {
        using var temp = new TempFolder();
        using (var g = ServiceGame.Start(dataPath: temp.path, screen: rt => new FlatScreen(rt)))
        {
            g.StartRun();
            g.gm.Die();
            g.Seconds(1.1);
            g.Press("SendScreenshot");
            g.Frames(2);
            var status = g.scene.FindObjectOfType<ShareOverlay>()!.status!;
            Assert.Equal("", status.text);
            g.Press("CopyPath");
            g.Frames(2);
            Assert.Equal("path copied", status.text);
            Assert.True(status.gameObject.activeInHierarchy);
            g.Press("CloseShare");
            g.Frames(2);
            g.Press("SendScreenshot");
            g.Frames(2);
            Assert.Equal("", status.text);
        }

        // One byte is enough, since the sheet works with the path and never needs a valid picture
        // here.
        var picture = Path.Combine(temp.path, "shot.png");
        File.WriteAllBytes(picture, [1]);
        var log = new Log();
        string? copied = null;
        // The sheet gets its surroundings as delegates: copied text lands in a variable, and
        // opening a folder always fails.
        var sheet = new DesktopShareSheet(log, text => copied = text, _ => false);
        sheet.Show(new ShareRequest().AddFile(picture));
        sheet.OpenFolder();
        Assert.Equal(("the folder could not be opened", $"[error] share: could not open {temp.path}"), (sheet.status, log.lines[^1]));
        // The new message replaces the one about the folder.
        sheet.CopyPath();
        Assert.Equal(("path copied", picture), (sheet.status, copied));
    }
}
