namespace Orvan.Engine.Services;

/// <summary>What the game hands to the share sheet: an optional file, a subject and a text.</summary>
public sealed class ShareRequest
{
    public string? file { get; private set; }
    public string subject { get; private set; } = "";
    public string text { get; private set; } = "";

    /// <summary>A path that is empty or names no existing file adds no attachment.</summary>
    public ShareRequest AddFile(string? path)
    {
        file = !string.IsNullOrEmpty(path) && File.Exists(path) ? path : null;
        return this;
    }

    public ShareRequest SetSubject(string value)
    {
        subject = value;
        return this;
    }

    public ShareRequest SetText(string value)
    {
        text = value;
        return this;
    }
}
