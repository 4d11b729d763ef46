/*
 * Checks the default data folder for each platform against a made-up environment passed in as a
 * lookup, so neither the machine's platform nor its variables decide the result.
 */
using System.Runtime.InteropServices;
using Orvan.Desktop.Cli;

namespace Orvan.Tests.Desktop.Cli;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME is passed over for HOME, and with no usable variable the
    /// result is null.
    /// </summary>
    [Theory]
    [InlineData("Linux", "XDG_DATA_HOME=/x/data;HOME=/home/p", "/x/data/orvan")]
    [InlineData("Linux", "HOME=/home/p", "/home/p/.local/share/orvan")]
    [InlineData("Linux", "XDG_DATA_HOME=;HOME=/home/p", "/home/p/.local/share/orvan")]
    [InlineData("Linux", "XDG_DATA_HOME=rel/data;HOME=/home/p", "/home/p/.local/share/orvan")]
    [InlineData("FreeBSD", "XDG_DATA_HOME=/x/data;HOME=/home/p", "/x/data/orvan")]
    [InlineData("Windows", @"APPDATA=C:\Users\p\AppData\Roaming;HOME=/home/p;XDG_DATA_HOME=/x", @"C:\Users\p\AppData\Roaming/Orvan")]
    [InlineData("OSX", "HOME=/Users/p;XDG_DATA_HOME=/x/data", "/Users/p/Library/Application Support/Orvan")]
    [InlineData("Linux", "", null)]
    [InlineData("Linux", "XDG_DATA_HOME=rel", null)]
    [InlineData("Windows", "HOME=/home/p", null)]
    [InlineData("OSX", "HOME=", null)]
    public void Default_follows_the_platform_rule(string platform, string environment, string? expected)
    {
        // "HOME=" yields an empty value, not a missing one, so both cases get tested.
        var values = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => kv[1]);

        var folder = DataFolder.Default(OSPlatform.Create(platform.ToUpperInvariant()), name => values.GetValueOrDefault(name));

        // Expected paths are written with "/" and turned to the separator of the machine running
        // the test.
        Assert.Equal(expected?.Replace('/', Path.DirectorySeparatorChar), folder);
    }
}
