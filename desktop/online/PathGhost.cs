using Orvan.Game.Verify;

namespace Orvan.Desktop.Online;

/// <summary>A shared run that flies beside a daily run, drawn from its published path.</summary>
/// <param name="raced">The run the gap readout counts against: the one chosen with RACE, else the day's first place.</param>
public sealed record PathGhost(string name, long run, GhostPath path, bool leader, bool raced);
