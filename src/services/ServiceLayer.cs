namespace Orvan.Game.Services;

/// <summary>
/// Marks a service's screen (a house ad, the leaderboard, the share sheet). It stands in for a
/// surface outside the game's own screen, so the shared picture of a run leaves it out.
/// </summary>
public sealed class ServiceLayer : Behaviour
{
}
