namespace Orvan.Desktop.Services;

/// <summary>
/// The desktop's share sheet, drawn by the game: it shows the request and offers to copy the
/// picture's path or to open its folder, since a desktop has no system-wide sharing.
/// </summary>
public sealed class DesktopShareSheet(ILog log, Action<string> copyText, Func<string, bool> openFolder) : IShareSheet
{
    public ShareRequest? shown { get; private set; }

    public (int count, long bytes) older { get; private set; }

    public string? status { get; private set; }

    public void Show(ShareRequest request)
    {
        shown = request;
        status = null;
        var earlier = Earlier();
        older = (earlier.Count, earlier.Sum(p => p.Length));
    }

    public void Close()
    {
        shown = null;
        status = null;
        older = (0, 0);
    }

    public void RemoveOlder()
    {
        var (count, bytes) = Captures.Remove(Earlier());
        older = (0, 0);
        log.Line("share: removed " + Captures.Describe(count, bytes));
    }

    /// <summary>The game's pictures beside the attached one, which stays.</summary>
    List<FileInfo> Earlier()
    {
        if (shown?.file is not { } file || Path.GetDirectoryName(file) is not { Length: > 0 } folder) return [];
        var attached = Path.GetFileName(file);
        return [.. Captures.In(folder).Where(p => p.Name != attached)];
    }

    public void CopyPath()
    {
        if (shown?.file is not { } file) return;
        copyText(file);
        // Nothing else on the screen changes, so the sheet says it.
        status = "path copied";
        log.Line("share: copied " + file);
    }

    public void OpenFolder()
    {
        if (shown?.file is not { } file || Path.GetDirectoryName(file) is not { Length: > 0 } folder) return;
        var opened = openFolder(folder);
        status = opened ? null : "the folder could not be opened";
        if (!opened) log.Error("share: could not open " + folder);
    }
}
