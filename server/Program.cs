/*
 * Runs the server until shutdown and returns 0, or returns 2 when start-up reports an error
 * beginning with "no database"; other exceptions pass through.
 */
namespace Orvan.Server;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        try
        {
            await using var app = await ServerApp.Start(args, waitForDatabase: false);
            await app.WaitForShutdownAsync();
            return 0;
        }
        catch (InvalidOperationException e) when (e.Message.StartsWith("no database", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("orvan-server: " + e.Message);
            return 2;
        }
    }
}
