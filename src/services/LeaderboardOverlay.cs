namespace Orvan.Game.Services;

/// <summary>
/// Draws the game services' leaderboard screen: each board's best players, the player's own row marked.
/// With a score server set, LOCAL and SHARED switch between this device's boards and the server's.
/// </summary>
public sealed class LeaderboardOverlay : Behaviour
{
    public GameObject? panel;
    public Image[] marks = Array.Empty<Image>();
    public Text[] ranks = Array.Empty<Text>();
    public Text[] names = Array.Empty<Text>();
    public Text[] scores = Array.Empty<Text>();
    /// <summary>Each line's WATCH: on the player's own row when that board has a kept run; on every shared row whose board's runs are published.</summary>
    public GameObject[] watches = Array.Empty<GameObject>();
    /// <summary>Each line's RACE (its label): on the other players' shared rows of today's board, whose runs fly from their paths.</summary>
    public Text[] races = Array.Empty<Text>();
    public string[] boards = Array.Empty<string>();
    public string[] titles = Array.Empty<string>();
    /// <summary>The LOCAL and SHARED switch, shown only with a score server and a board it keeps.</summary>
    public GameObject? tabs;
    public Image? localTab;
    public Image? sharedTab;
    /// <summary>The last line's own label, wide and small: what became of the latest run sent to the score server.</summary>
    public Text? news;
    public Color ink = Color.White;
    public Color heading = Color.White;

    readonly Dictionary<string, long?> kept = new();
    long?[] watchRuns = Array.Empty<long?>();
    bool[] watchShared = Array.Empty<bool>();
    (string board, long run, string name)?[] raceRows = Array.Empty<(string, long, string)?>();
    LeaderboardPage? shown;
    // The lines the boards may fill: all of them, or all but the last while it tells of the latest run.
    int lines;

    /// <summary>The shared boards are on show instead of the local ones.</summary>
    public bool sharedShown { get; private set; }

    /// <summary>The server's name of a board, or null for a board only this device keeps.</summary>
    public static string? SharedName(string board) =>
        board == GameManager.leaderboard_highest_scores ? "endless" : board.StartsWith("daily-", StringComparison.Ordinal) ? board : null;

    bool hasShared => runtime.scoreServer != null && boards.Any(b => SharedName(b) != null);

    protected override void Update()
    {
        var page = runtime.gameServices?.leaderboard;
        panel?.SetActive(page != null);
        if (page == null) return;
        if (!ReferenceEquals(page, shown))
        {
            // The kept runs are looked up once per opening, not every frame; the shared boards are fetched afresh.
            shown = page;
            kept.Clear();
            runtime.scoreServer?.Refresh();
        }
        if (watchRuns.Length != names.Length)
        {
            watchRuns = new long?[names.Length];
            watchShared = new bool[names.Length];
            raceRows = new (string, long, string)?[names.Length];
        }
        tabs?.SetActive(hasShared);
        if (localTab != null) localTab.color = sharedShown ? Color.White.WithAlpha(0.45f) : Color.White;
        if (sharedTab != null) sharedTab.color = sharedShown ? Color.White : Color.White.WithAlpha(0.45f);
        // Where a player looks for their score, what became of the latest run: on its way, being checked, its rank or why not.
        var told = hasShared ? runtime.scoreServer!.latestRun : null;
        news?.gameObject.SetActive(told != null);
        if (news != null) news.text = told?.line ?? "";
        lines = told != null ? names.Length - 1 : names.Length;
        var at = 0;
        if (sharedShown && hasShared) Shared(ref at, runtime.scoreServer!);
        else Local(ref at, page);
        lines = names.Length;
        while (at < names.Length) Line(ref at, false, "", "", "", ink);
    }

    void Local(ref int at, LeaderboardPage page)
    {
        if (page.sections.Count == 0) Line(ref at, false, "", "no scores yet", "", ink);
        // Where several boards may show, even one alone says which it is: the day's runs are not the endless board's.
        var headed = page.sections.Count > 1 || boards.Length > 1;
        // The boards this screen names, in its order, before any other.
        foreach (var section in page.sections.OrderBy(s => Array.IndexOf(boards, s.board) is var i and >= 0 ? i : int.MaxValue))
        {
            if (headed) Line(ref at, false, "", Title(section.board), "", heading);
            if (section.rows.Count == 0) Line(ref at, false, "", "no scores yet", "", ink);
            foreach (var row in section.rows)
                Line(ref at, row.isLocalPlayer, row.rank + ".", row.isLocalPlayer ? row.player + " (you)" : row.player, row.score.ToString(), ink, row.isLocalPlayer ? KeptBest(section.board) : null);
        }
    }

    void Shared(ref int at, IScoreServer server)
    {
        var shared = boards.Where(b => SharedName(b) != null).ToArray();
        // Each board gets an even share of the lines under its heading.
        var rowsEach = shared.Length > 1 ? (lines - shared.Length) / shared.Length : lines;
        foreach (var board in shared)
        {
            if (shared.Length > 1) Line(ref at, false, "", Title(board), "", heading);
            var fetched = server.Board(SharedName(board)!);
            if (fetched.state == SharedBoardState.Loading) Line(ref at, false, "", "loading...", "", ink);
            else if (fetched.state == SharedBoardState.Unreachable) Line(ref at, false, "", "server unreachable", "", ink);
            else if (fetched.rows.Count == 0) Line(ref at, false, "", "no scores yet", "", ink);
            // A day's runs still counting are raced from their paths, as they cannot be watched yet.
            var raced = fetched.watchable || !board.StartsWith("daily-", StringComparison.Ordinal) ? null : server.Raced(board);
            foreach (var row in Shown(fetched.rows, rowsEach))
            {
                Line(ref at, row.isLocalPlayer, row.rank + ".", row.isLocalPlayer ? row.name + " (you)" : row.name, row.score.ToString(), ink, fetched.watchable ? row.run : null, shared: true);
                // The player's own run already flies beside them as their ghost.
                if (fetched.watchable || !board.StartsWith("daily-", StringComparison.Ordinal) || row.isLocalPlayer) continue;
                RaceAt(at - 1, (board, row.run, row.name), raced == row.run);
            }
        }
    }

    /// <summary>The top rows that fit; the player's own row takes the last place when it is further down.</summary>
    static IEnumerable<SharedRow> Shown(IReadOnlyList<SharedRow> rows, int fit)
    {
        var top = rows.Take(fit).ToList();
        if (top.Count == fit && !top.Any(r => r.isLocalPlayer) && rows.Skip(fit).FirstOrDefault(r => r.isLocalPlayer) is { } own) top[^1] = own;
        return top;
    }

    string Title(string board)
    {
        var i = Array.IndexOf(boards, board);
        return i >= 0 && i < titles.Length ? titles[i] : board;
    }

    long? KeptBest(string board)
    {
        if (!kept.TryGetValue(board, out var id)) kept[board] = id = runtime.replays?.BestRun(board);
        return id;
    }

    void Line(ref int at, bool marked, string rank, string name, string score, Color color, long? run = null, bool shared = false)
    {
        if (at >= lines) return;
        RaceAt(at, null, false);
        watchRuns[at] = run;
        watchShared[at] = shared;
        if (at < watches.Length) watches[at].SetActive(run != null);
        marks[at].enabled = marked;
        ranks[at].text = rank;
        names[at].text = name;
        names[at].color = color;
        scores[at].text = score;
        at++;
    }

    void RaceAt(int line, (string board, long run, string name)? row, bool chosen)
    {
        if (line < 0 || line >= raceRows.Length) return;
        raceRows[line] = row;
        if (line >= races.Length) return;
        races[line].gameObject.transform.parent?.gameObject.SetActive(row != null);
        races[line].text = chosen ? "RACING" : "RACE";
    }

    /// <summary>Makes that line's run the one the day's next runs race.</summary>
    public void Race(int line)
    {
        if (line < 0 || line >= raceRows.Length || raceRows[line] is not { } row) return;
        runtime.scoreServer?.Race(row.board, row.run, row.name);
    }

    public void Close() => runtime.gameServices?.CloseLeaderboard();

    public void ShowLocal() => sharedShown = false;

    /// <summary>The shared boards, fetched afresh: a press after "server unreachable" tries the server again.</summary>
    public void ShowShared()
    {
        sharedShown = hasShared;
        if (sharedShown) runtime.scoreServer!.Refresh();
    }

    /// <summary>Plays the run on that line: the kept best of a local board, or a shared row's run fetched from the server.</summary>
    public void Watch(int line)
    {
        if (line < 0 || line >= watchRuns.Length || watchRuns[line] is not { } id) return;
        if (watchShared[line]) runtime.scoreServer?.Watch(id);
        else runtime.replays?.Watch(id);
    }
}
