namespace Orvan.Game;

/// <summary>Draws the game services' leaderboard screen: each board's best players, the player's own row marked.</summary>
public sealed class LeaderboardOverlay : Behaviour
{
    public GameObject? panel;
    public Image[] marks = Array.Empty<Image>();
    public Text[] ranks = Array.Empty<Text>();
    public Text[] names = Array.Empty<Text>();
    public Text[] scores = Array.Empty<Text>();
    /// <summary>Each line's WATCH, shown on the player's own row when that board has a kept run.</summary>
    public GameObject[] watches = Array.Empty<GameObject>();
    public string[] boards = Array.Empty<string>();
    public string[] titles = Array.Empty<string>();
    public Color ink = Color.White;
    public Color heading = Color.White;

    readonly Dictionary<string, long?> kept = new();
    long?[] watchRuns = Array.Empty<long?>();
    LeaderboardPage? shown;

    protected override void Update()
    {
        var page = runtime.gameServices?.leaderboard;
        panel?.SetActive(page != null);
        if (page == null) return;
        if (!ReferenceEquals(page, shown))
        {
            // The kept runs are looked up once per opening, not every frame.
            shown = page;
            kept.Clear();
        }
        if (watchRuns.Length != names.Length) watchRuns = new long?[names.Length];
        var at = 0;
        if (page.sections.Count == 0) Line(ref at, false, "", "no scores yet", "", ink);
        foreach (var section in page.sections)
        {
            if (page.sections.Count > 1) Line(ref at, false, "", Title(section.board), "", heading);
            if (section.rows.Count == 0) Line(ref at, false, "", "no scores yet", "", ink);
            foreach (var row in section.rows)
                Line(ref at, row.isLocalPlayer, row.rank + ".", row.isLocalPlayer ? row.player + " (you)" : row.player, row.score.ToString(), ink, row.isLocalPlayer ? KeptBest(section.board) : null);
        }
        while (at < names.Length) Line(ref at, false, "", "", "", ink);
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

    void Line(ref int at, bool marked, string rank, string name, string score, Color color, long? run = null)
    {
        if (at >= names.Length) return;
        watchRuns[at] = run;
        if (at < watches.Length) watches[at].SetActive(run != null);
        marks[at].enabled = marked;
        ranks[at].text = rank;
        names[at].text = name;
        names[at].color = color;
        scores[at].text = score;
        at++;
    }

    public void Close() => runtime.gameServices?.CloseLeaderboard();

    /// <summary>Plays the kept best run of the board on that line.</summary>
    public void Watch(int line)
    {
        if (line >= 0 && line < watchRuns.Length && watchRuns[line] is { } id) runtime.replays?.Watch(id);
    }
}
