using Orvan.Desktop;
using Orvan.Game.Art;

namespace Orvan.Tests.Support;

/// <summary>
/// Runs the program's entry point inside the test process. The program points the art cache at the
/// user's cache folder; that is process-wide, so it is put back after the run for the other tests.
/// </summary>
public static class InProcessProgram
{
    public static int Run(string[] args)
    {
        var folder = ArtCache.folder;
        try
        {
            return Program.Main(args);
        }
        finally
        {
            ArtCache.folder = folder;
        }
    }
}
