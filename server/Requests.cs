namespace Orvan.Server;

public sealed record RegisterRequest(string? Name);

public sealed record SeedRequest(string? Player);

public sealed record RunRequest(string? Player, string? Board, string? Script, int? Score);
