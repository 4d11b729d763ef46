namespace Orvan.Desktop.Cli;

/// <summary>Save a PNG to <paramref name="file"/> once frame <paramref name="frame"/> (0-based) has been drawn.</summary>
public sealed record ScreenshotRequest(int frame, string file);
