using System.Text;

namespace Orvan.Desktop.Host;

/// <summary>
/// A text file written beside play (a log, a recording): only the store matters enough to retry, so
/// the first write that fails (a full disk, /dev/full, a file that cannot be opened) is one error line
/// on standard error, and the rest of the run goes on without the file.
/// </summary>
public sealed class SideFile : TextWriter
{
    readonly string path;
    readonly string what;
    readonly TextWriter errors;
    TextWriter? file;

    SideFile(string path, string what, TextWriter errors)
    {
        this.path = path;
        this.what = what;
        this.errors = errors;
    }

    public override Encoding Encoding => Encoding.UTF8;

    /// <param name="what">Names the file in the error line: "log", "recording".</param>
    public static SideFile Create(string path, string what, TextWriter? errors = null)
    {
        var side = new SideFile(path, what, errors ?? Console.Error);
        side.Try(() => side.file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)));
        return side;
    }

    /// <summary>False once a write has failed.</summary>
    public bool writing => file != null;

    public override void Write(char value) => Try(() => file?.Write(value));

    public override void Write(string? value) => Try(() => file?.Write(value));

    // Each line reaches the file at once, so a crash keeps everything up to it.
    public override void WriteLine(string? value) => Try(() =>
    {
        file?.Write(value);
        file?.Write('\n');
        file?.Flush();
    });

    public override void Flush() => Try(() => file?.Flush());

    protected override void Dispose(bool disposing)
    {
        if (disposing) Try(() => file?.Dispose());
        file = null;
        base.Dispose(disposing);
    }

    void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failed = file;
            file = null;
            errors.WriteLine($"[error] could not write the {what} {path} ({e.Message}); the run goes on without it");
            try
            {
                failed?.Dispose();
            }
            catch (IOException)
            {
                // The unwritten rest is what failed; it is already reported.
            }
        }
    }
}
