using Orvan.Desktop.Cli;

namespace Orvan.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == CheckLevels.Name) return CheckLevels.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == Runs.RunsCommand.Name) return Runs.RunsCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == CapturesCommand.Name) return CapturesCommand.Run(args[1..], Console.Out, Console.Error);
        // The display answers more slowly than the command line parses, so it is asked meanwhile.
        var display = args.Contains("--headless") ? null : Task.Run(DisplayProbe.Problem);
        // The libraries' first use, on spare cores while the command line is read and the folder locked; a window
        // starts them once its splash is up, so they do not hold up the window's opening.
        var headless = args.Contains("--headless") && !CommandLine.AsksForHelp(args);
        if (headless) StartWarmup.Libraries();
        var parsed = CommandLine.Parse(args);
        if (parsed.showHelp)
        {
            Console.WriteLine(CommandLine.usage);
            return 0;
        }
        if (!parsed.isOk)
        {
            Console.Error.WriteLine("orvan: " + Printable.Of(parsed.error!));
            Console.Error.WriteLine("Try 'orvan --help' for the options.");
            return 2;
        }
        var options = parsed.options!;
        if (options.iconPath != null)
        {
            var icon = Orvan.Game.Art.AppIcon.Draw();
            Orvan.Engine.Render.PngWriter.Write(options.iconPath, icon.width, icon.height, icon.pixels);
            return 0;
        }
        if (!options.headless && (display != null ? display.Result : DisplayProbe.Problem()) is { } noDisplay)
        {
            Console.Error.WriteLine("orvan: " + noDisplay);
            return 1;
        }
        Orvan.Game.Art.ArtCache.folder = CacheFolder.Default();
        if (headless) StartWarmup.Art();
        using var folderLock = DataFolderLock.TryAcquire(options.dataDir, out var lockError);
        if (folderLock is null)
        {
            Console.Error.WriteLine("orvan: " + lockError);
            // Started from a launcher, the line above is never seen: a window says it too.
            return options.headless ? 1 : Host.AlreadyRunning.Show(options);
        }
        return options.headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
