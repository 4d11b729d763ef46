namespace Orvan.Desktop.Services;

/// <summary>
/// The desktop's share sheet, drawn by the game: it shows the request and offers to copy the
/// picture's path or to open its folder, since a desktop has no system-wide sharing.
/// </summary>
public sealed class DesktopShareSheet(ILog log, Action<string> copyText, Func<string, bool> openFolder) : IShareSheet
{
    public ShareRequest? shown { get; private set; }

    public void Show(ShareRequest request) => shown = request;

    public void Close() => shown = null;

    public void CopyPath()
    {
        if (shown?.file is not { } file) return;
        copyText(file);
        log.Line("share: copied " + file);
    }

    public void OpenFolder()
    {
        if (shown?.file is not { } file || Path.GetDirectoryName(file) is not { Length: > 0 } folder) return;
        if (!openFolder(folder)) log.Error("share: could not open " + folder);
    }
}
