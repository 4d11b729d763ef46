using System.Net;
using System.Text.Json;
using Orvan.Game;

namespace Orvan.Desktop.Online;

/// <summary>
/// The score server as the game's leaderboard and menu use it. Boards and scripts are fetched on the
/// thread pool and handed to the frame thread through the dispatcher, so a look at a board costs no
/// frame however slow the server is; a board answers "loading" until its rows have come.
/// </summary>
public sealed class SharedBoards(Runtime runtime, ServerLink link, Action<string, string> watch, DayPaths paths) : IScoreServer
{
    /// <summary>Rows fetched of each board: as many as the leaderboard has lines.</summary>
    public const int Rows = 10;

    readonly Dictionary<string, SharedBoard> boards = [];
    int generation;

    public string playerName => link.playerName;

    public void Rename(string name) => link.Rename(name);

    public SharedBoard Board(string board)
    {
        if (boards.TryGetValue(board, out var known)) return known;
        boards[board] = SharedBoard.Loading;
        var asked = generation;
        _ = Task.Run(async () =>
        {
            var fetched = await Fetch(board);
            runtime.mainThread.Post(() =>
            {
                // A board asked for before the latest opening is stale.
                if (asked == generation) boards[board] = fetched;
            });
        });
        return SharedBoard.Loading;
    }

    public void Refresh()
    {
        boards.Clear();
        generation++;
    }

    public void Race(string board, long run, string name) => paths.Race(board, run, name);

    public RunNews? latestRun => link.latest;

    public long? Raced(string board) => paths.chosen is { } c && c.board == board ? c.run : null;

    public void Watch(long run) => _ = Task.Run(async () =>
    {
        string line;
        try
        {
            var (answer, script) = await link.client.Script(run, link.stopping);
            if (script != null)
            {
                runtime.mainThread.Post(() => watch(script, $"shared run {run}"));
                return;
            }
            line = $"server: run {run} cannot be watched ({(int)answer.status}): {answer.reason}";
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            if (link.stopping.IsCancellationRequested) return;
            line = $"server: run {run} cannot be watched: {(e is TaskCanceledException ? "no answer in time" : e.Message)}";
        }
        runtime.mainThread.Post(() => runtime.log.Line(line));
    });

    async Task<SharedBoard> Fetch(string board)
    {
        try
        {
            var answer = await link.client.Board(board, Rows, link.stopping);
            if (!answer.ok || answer.body.ValueKind != JsonValueKind.Array) return SharedBoard.Unreachable;
            var rows = answer.body.EnumerateArray().Select(r =>
            {
                var run = r.GetProperty("run").GetInt64();
                return new SharedRow(r.GetProperty("rank").GetInt64(), r.GetProperty("name").GetString() ?? "", r.GetProperty("score").GetInt32(), run, link.IsOwn(board, run));
            }).ToArray();
            return new SharedBoard(SharedBoardState.Ready, rows, await Watchable(board, rows));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return SharedBoard.Unreachable;
        }
    }

    /// <summary>The endless board's runs can always be watched; a day's only once the server publishes them, which it answers when asked for one.</summary>
    async Task<bool> Watchable(string board, SharedRow[] rows)
    {
        if (board == ServerLink.EndlessBoard) return true;
        if (rows.Length == 0) return false;
        var (answer, _) = await link.client.Script(rows[0].run, link.stopping);
        return answer.status == HttpStatusCode.OK;
    }
}
