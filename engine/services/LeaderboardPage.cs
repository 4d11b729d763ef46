namespace Orvan.Engine.Services;

/// <summary>A leaderboard screen: the best row of each player, board by board, highest first.</summary>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardSection> sections);

public sealed record LeaderboardSection(string board, IReadOnlyList<LeaderboardRow> rows);

/// <summary>One player's place on a board; <see cref="isLocalPlayer"/> marks the player's own row.</summary>
public sealed record LeaderboardRow(int rank, string player, long score, bool isLocalPlayer);
