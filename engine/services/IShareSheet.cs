namespace Orvan.Engine.Services;

/// <summary>The system's share sheet. The desktop shows it in the game; its controls act on the shown request.</summary>
public interface IShareSheet
{
    void Show(ShareRequest request);

    /// <summary>The request on screen, if any.</summary>
    ShareRequest? shown { get; }

    void Close();

    /// <summary>Puts the attached file's path on the clipboard.</summary>
    void CopyPath();

    /// <summary>Opens the folder that holds the attached file.</summary>
    void OpenFolder();

    /// <summary>The pictures taken before the attached one, and the bytes they take, as of when the request was shown.</summary>
    (int count, long bytes) older { get; }

    /// <summary>What the last press on the sheet did, for the sheet to say ("path copied"); none until a press.</summary>
    string? status { get; }

    /// <summary>Removes the pictures taken before the attached one; the attached one stays.</summary>
    void RemoveOlder();
}
