namespace Orvan.Desktop.Cli;

/// <summary>Save a PNG to <paramref name="File"/> once frame <paramref name="Frame"/> (0-based) has been drawn.</summary>
public sealed record ScreenshotRequest(int Frame, string File);
