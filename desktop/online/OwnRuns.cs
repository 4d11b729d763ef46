using System.Globalization;
using Orvan.Game;

namespace Orvan.Desktop.Online;

/// <summary>
/// The player's best ranked run of each shared board, as the verdicts told it, kept under "server_runs"
/// (one "BOARD RUN SCORE" a line), so the leaderboard can mark the player's own row. The server keeps
/// a player's first run of a best score, so only a higher score replaces it. Past days' boards give
/// way first once more than <see cref="Kept"/> are known.
/// </summary>
public sealed class OwnRuns(SettingsStore settings)
{
    public const int Kept = 20;

    readonly object gate = new();
    readonly Dictionary<string, (long run, int score)> best = Read(settings.GetString(Keys.ServerRuns, ""));

    public bool Is(string board, long run)
    {
        lock (gate) return best.TryGetValue(board, out var b) && b.run == run;
    }

    /// <summary>A ranked verdict (frame thread).</summary>
    public void Ranked(string board, long run, int score)
    {
        lock (gate)
        {
            if (best.TryGetValue(board, out var b) && b.score >= score) return;
            best[board] = (run, score);
            // Board names sort by day, and "endless" after every "daily-…".
            while (best.Count > Kept) best.Remove(best.Keys.Order(StringComparer.Ordinal).First());
        }
        Store();
    }

    /// <summary>Another player now: none of the bests known are theirs.</summary>
    public void Clear()
    {
        lock (gate) best.Clear();
        settings.DeleteKey(Keys.ServerRuns);
    }

    void Store()
    {
        string text;
        lock (gate) text = string.Join('\n', best.Select(b => string.Create(CultureInfo.InvariantCulture, $"{b.Key} {b.Value.run} {b.Value.score}")));
        settings.SetString(Keys.ServerRuns, text);
    }

    static Dictionary<string, (long, int)> Read(string text)
    {
        var runs = new Dictionary<string, (long, int)>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && long.TryParse(parts[1], CultureInfo.InvariantCulture, out var run) && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var score))
                runs[parts[0]] = (run, score);
        }
        return runs;
    }
}
