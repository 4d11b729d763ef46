using System.Globalization;
using System.Text.Json;
using Orvan.Game;
using Orvan.Game.Verify;

namespace Orvan.Desktop.Online;

/// <summary>
/// The shared runs a daily run flies beside: the day's first place, and the run the player chose with
/// RACE on a row of that day's board. Fetched on the thread pool and handed to the frame thread, so a
/// slow or absent server delays nothing; without an answer only the player's own ghost flies. The choice
/// is kept under "server_race" ("SERVER BOARD RUN NAME"), so it lasts the day across launches; another
/// server's choice is not this one's.
/// </summary>
public sealed class DayPaths(Runtime runtime, ServerLink link)
{
    /// <summary>The run chosen with RACE, for its board's day.</summary>
    public (string board, long run, string name)? chosen { get; private set; } = Stored(runtime.settings.GetString(Keys.ServerRace, ""), link.client.server);

    public void Race(string board, long run, string name)
    {
        chosen = (board, run, name);
        runtime.settings.SetString(Keys.ServerRace, string.Create(CultureInfo.InvariantCulture, $"{link.client.server} {board} {run} {name}"));
    }

    static (string, long, string)? Stored(string text, Uri server)
    {
        var parts = text.Split(' ', 4);
        return parts.Length == 4 && parts[0] == server.ToString() && long.TryParse(parts[2], CultureInfo.InvariantCulture, out var run)
            ? (parts[1], run, parts[3])
            : null;
    }

    /// <summary>Fetches the board's paths; <paramref name="done"/> gets those that read, on the frame thread.</summary>
    public void Fetch(string board, Action<IReadOnlyList<PathGhost>> done)
    {
        var race = chosen is { } c && c.board == board ? c : ((string board, long run, string name)?)null;
        _ = Task.Run(async () =>
        {
            var found = new List<PathGhost>();
            var lines = new List<string>();
            try
            {
                var leader = await Leader(board);
                if (leader is { } first && first.run != race?.run && await Path(first.run, lines) is { } path)
                    found.Add(new PathGhost(first.name, first.run, path, leader: true, raced: race == null));
                if (race is { } r && await Path(r.run, lines) is { } chosenPath)
                    found.Add(new PathGhost(r.name, r.run, chosenPath, leader: leader?.run == r.run, raced: true));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or KeyNotFoundException)
            {
                // No server to race against: the link says so once, and only the own ghost flies.
            }
            if (link.stopping.IsCancellationRequested) return;
            runtime.mainThread.Post(() =>
            {
                foreach (var line in lines) runtime.log.Line(line);
                done(found);
            });
        });
    }

    async Task<(long run, string name)?> Leader(string board)
    {
        var answer = await link.client.Board(board, 1, link.stopping);
        if (!answer.ok || answer.body.ValueKind != JsonValueKind.Array || answer.body.GetArrayLength() == 0) return null;
        var row = answer.body[0];
        return (row.GetProperty("run").GetInt64(), row.GetProperty("name").GetString() ?? "");
    }

    /// <summary>The run's path, or null: none published (a line for one that does not read or is of another version).</summary>
    async Task<GhostPath?> Path(long run, List<string> lines)
    {
        var (_, text) = await link.client.Path(run, link.stopping);
        if (text == null) return null;
        var path = GhostPath.Read(text, out var error);
        if (path != null && path.version != SimulationVersion.Current)
            error = $"it was flown by simulation version {path.version}; this game plays version {SimulationVersion.Current}";
        if (error == null) return path;
        lines.Add($"ghost: the path of run {run} is left out: {error}");
        return null;
    }
}
