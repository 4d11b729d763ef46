using Orvan.Desktop.Cli;

namespace Orvan.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == CheckLevels.Name) return CheckLevels.Run(args[1..], Console.Out, Console.Error);
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!parsed.IsOk)
        {
            Console.Error.WriteLine("orvan: " + parsed.Error);
            Console.Error.WriteLine("Try 'orvan --help' for the options.");
            return 2;
        }
        var options = parsed.Options!;
        if (options.Headless) return HeadlessRun.Run(options);
        return WindowRun.Run(options);
    }
}
