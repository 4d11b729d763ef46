/*
 * Holds the bodies Json.Read fills, nullable because a field left out arrives as null.
 */
namespace Orvan.Server;

public sealed record RegisterRequest(string? name);

public sealed record SeedRequest(string? player);

public sealed record RunRequest(string? player, string? board, string? script, int? score);
