namespace Orvan.Desktop.Runs;

/// <summary>A run to watch: its script, and the name its errors go under ("run 12", "shared run 7").</summary>
public sealed record WatchRequest(string script, string name);
