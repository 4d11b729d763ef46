namespace Orvan.Game.Services;

/// <summary>Draws the share sheet: the attached picture (or its absence), the subject and the text, and its controls.</summary>
public sealed class ShareOverlay : Behaviour
{
    public GameObject? panel;
    /// <summary>The end screen's picture: the latest capture, which is the file a share attaches.</summary>
    public Image? capture;
    public Image? picture;
    public Text? noPicture;
    public Text? subject;
    public Text? body;
    public Text? file;
    public Text? status;
    public GameObject? copyButton;
    public GameObject? folderButton;
    public GameObject? olderButton;
    public Text? olderLabel;
    int olderShown = -1;

    protected override void Update()
    {
        var request = runtime.shareSheet?.shown;
        panel?.SetActive(request != null);
        if (request == null) return;
        var attached = request.file != null && capture?.sprite != null;
        if (picture != null)
        {
            picture.sprite = attached ? capture!.sprite : null;
            picture.enabled = attached;
        }
        noPicture?.gameObject.SetActive(!attached);
        if (subject != null) subject.text = request.subject;
        if (body != null) body.text = request.text;
        if (file != null) file.text = request.file != null ? Path.GetFileName(request.file) : "";
        if (status != null) status.text = runtime.shareSheet!.status ?? "";
        copyButton?.SetActive(request.file != null);
        folderButton?.SetActive(request.file != null);
        var (count, bytes) = runtime.shareSheet!.older;
        olderButton?.SetActive(count > 0);
        // The caption is made only when the count changes, not every frame.
        if (olderLabel != null && count != olderShown)
        {
            olderShown = count;
            olderLabel.text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"DELETE {count} OLDER {(count == 1 ? "PICTURE" : "PICTURES")} ({bytes / 1048576.0:0.0} MB)");
        }
    }

    public void Close() => runtime.shareSheet?.Close();
    public void CopyPath() => runtime.shareSheet?.CopyPath();
    public void OpenFolder() => runtime.shareSheet?.OpenFolder();
    public void RemoveOlder() => runtime.shareSheet?.RemoveOlder();
}
