/*
 * Runs the packaged install script with sh against a throwaway home folder and checks what lands
 * there. Run starts a child process and returns its exit code with its output; the test uses it
 * for both the script and desktop-file-validate. Unquote then turns the installed Exec line back
 * into a plain path, which must lead to the copied program.
 */
using System.Diagnostics;
using System.Text;

namespace Orvan.Tests.Desktop;

public class InstallScriptTests
{
    static readonly string Packaging = Path.Combine(AppContext.BaseDirectory, "packaging");

    /// <summary>
    /// Given a home, the child sees it as HOME and loses XDG_DATA_HOME, so a value set on the
    /// tester's machine can't move the files away from the .local/share paths checked below.
    /// </summary>
    static (int exit, string output) Run(string file, IEnumerable<string> args, string? home = null)
    {
        var start = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (home != null)
        {
            start.Environment["HOME"] = home;
            start.Environment.Remove("XDG_DATA_HOME");
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    /// <summary>What a desktop runs for a one-argument Exec: the string's escapes, then the quoting's, then %%.</summary>
    static string Unquote(string exec)
    {
        Assert.True(exec.StartsWith('"') && exec.EndsWith('"'), exec);
        var text = new StringBuilder();
        // A doubled backslash becomes one marker character, which the loop drops in favour of the
        // character after it: \\$ gives $, and four backslashes give two markers, then one, turned
        // back into a single backslash at the end.
        var inner = exec[1..^1].Replace(@"\\", "\u0001", StringComparison.Ordinal);
        for (var i = 0; i < inner.Length; i++)
            text.Append(inner[i] == '\u0001' && i + 1 < inner.Length ? inner[++i] : inner[i]);
        return text.ToString().Replace("\u0001", @"\", StringComparison.Ordinal).Replace("%%", "%", StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_installed_launcher_entry_is_valid_and_names_the_program_by_its_full_path()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/desktop-file-validate"), "no desktop-file-validate here");
        using var temp = new TempFolder();
        var build = Path.Combine(temp.path, "build");
        Directory.CreateDirectory(build);
        foreach (var file in new[] { "orvan.desktop", "install.sh" }) File.Copy(Path.Combine(Packaging, file), Path.Combine(build, file));
        File.WriteAllText(Path.Combine(build, "orvan.png"), "icon");
        File.WriteAllText(Path.Combine(build, "Orvan"), "program");
        // Spaces, a dollar sign, backticks, a backslash, a percent sign and a non-ASCII letter
        // must survive both the shell script and the Exec quoting.
        var home = Path.Combine(temp.path, @"Zoë's home $HOME `x` \b 100%");
        Directory.CreateDirectory(home);

        Assert.Equal(0, Run("/usr/bin/desktop-file-validate", [Path.Combine(Packaging, "orvan.desktop")]).exit);
        var (exit, output) = Run("sh", [Path.Combine(build, "install.sh")], home);
        Assert.True(exit == 0, output);

        var entry = Path.Combine(home, ".local", "share", "applications", "orvan.desktop");
        var validation = Run("/usr/bin/desktop-file-validate", [entry]);
        Assert.True(validation.exit == 0 && validation.output.Length == 0, validation.output);
        var exec = File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        var program = Unquote(exec);
        Assert.Equal(Path.Combine(home, ".local", "lib", "orvan", "Orvan"), program);
        Assert.Equal("program", File.ReadAllText(program));
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", "orvan.png")));
    }
}
