using System.Numerics;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Online;
using Orvan.Desktop.Services;
using Orvan.Game;

namespace Orvan.Desktop.Runs;

/// <summary>
/// Keeps the runs of a launch in orvan.db: from each scene load it notes the seed, the start-up
/// values and every touch change, as a script in memory, and writes the run once it has ended (an
/// endless or daily run at its death, a level run when its scene ends). It also flies the ghost
/// beside a daily run and hands a run to be watched to the host.
/// </summary>
public sealed class RunKeeper : IReplays, IDisposable
{
    readonly Runtime runtime;
    readonly LaunchOptions options;
    readonly Func<DateTime> clock;
    readonly Func<string> player;
    readonly ServerLink? link;
    readonly DayPaths? paths;
    readonly List<PathGhostRunner> pathGhosts = [];
    int ghostFrames;
    Scene? scene;
    int start;
    int seed;
    string? board;
    StringWriter? text;
    InputScriptWriter? writer;
    bool down;
    Vector2 at;
    GameManager? gm;
    LevelManager? lm;
    long? kept;
    // The script of the run just ended while its write is held back: its id comes only once written.
    string? heldScript;
    GhostRunner? ghost;
    int playFrames;
    int idleFrames;
    int restFrames;

    /// <summary>Made with the runtime's services, before any scene: <see cref="Begin()"/> starts on the first one.</summary>
    public RunKeeper(Runtime runtime, LaunchOptions options, Func<DateTime> clock, Func<string> player, ServerLink? link = null, DayPaths? paths = null)
    {
        this.link = link;
        this.paths = paths;
        this.runtime = runtime;
        this.options = options;
        this.clock = clock;
        this.player = player;
    }

    /// <summary>Starts noting the first scene's run, once it is loaded.</summary>
    public void Begin() => Begin(0);

    /// <summary>A run the player asked to watch (kept here or fetched from a score server), taken once by the host.</summary>
    public WatchRequest? watchAsked { get; private set; }

    public WatchRequest? TakeWatch()
    {
        var run = watchAsked;
        watchAsked = null;
        return run;
    }

    /// <summary>The ghost of the daily run being played, if one flies.</summary>
    public GhostRunner? ghostRunner => ghost;

    /// <summary>The shared runs flying beside the daily run being played, once their paths have come.</summary>
    public IReadOnlyList<PathGhostRunner> sharedGhosts => pathGhosts;

    public void Press(int frame, ButtonOperation operation, string? arg) => Record(w => w.Press(frame - start, operation, arg));

    /// <summary>The touch as the coming frame gets it; a change is one line, no change costs nothing. Steps the ghost.</summary>
    public void BeforeFrame(int frame, bool touchDown, Vector2 topLeft)
    {
        if (touchDown && !down) Record(w => w.Down(frame - start, topLeft.X, topLeft.Y));
        else if (touchDown && topLeft != at) Record(w => w.Move(frame - start, topLeft.X, topLeft.Y));
        else if (!touchDown && down) Record(w => w.Up(frame - start));
        down = touchDown;
        at = topLeft;
        if (ghost != null && !runtime.paused) ghost.Step();
    }

    // A line the script could not hold would make a run that does not replay: that run is not kept.
    void Record(Action<InputScriptWriter> line)
    {
        if (writer == null) return;
        try
        {
            line(writer);
        }
        catch (InvalidOperationException e)
        {
            runtime.log.Error($"runs: this run is not kept ({e.Message})");
            writer = null;
        }
    }

    /// <summary>After the frame: a death ends an endless run, a new scene starts the next run.</summary>
    public void AfterFrame(int frame)
    {
        if (runtime.scene != scene)
        {
            End(frame);
            Begin(frame + 1);
            return;
        }
        if (pathGhosts.Count > 0 && gm != null) FlyPaths();
        if (gm == null || writer == null) return;
        // Counted as the server's replay counts them, so a run the server would refuse for its length is never sent.
        if (RunReplay.Counts(gm, runtime))
        {
            playFrames++;
            if (RunReplay.Rests(gm)) restFrames++;
        }
        else idleFrames++;
        if (gm.dead) Keep(gm.score);
        else if (playFrames + idleFrames > LongestKept) Drop($"longer than {LongestKept} frames, the longest run a score server takes");
    }

    // Its script grows with every touch: a run of hours would hold megabytes for a run nobody can rank.
    static readonly int LongestKept = RunLimits.Default.maxPlayFrames + RunLimits.Default.maxIdleFrames;

    void Drop(string why)
    {
        runtime.log.Line($"runs: this run is not kept ({why})");
        writer = null;
        text = null;
    }

    // The paths count frames of play from the tap, as the server's replay sampled them.
    void FlyPaths()
    {
        int? frame = null;
        if (RunReplay.Counts(gm!, runtime)) frame = ghostFrames++;
        else if (ghostFrames > 0) return;
        foreach (var ghost in pathGhosts) ghost.At(frame);
    }

    /// <summary>The launch ends: a level run in progress is kept.</summary>
    public void Finish(int frame) => End(frame);

    public long? KeptRun(Scene of) => of == scene ? kept : null;

    public long? BestRun(string of) => runtime.database.runs.Best(of)?.id;

    /// <summary>Stands for the run just ended while another program holds the save file and its write waits.</summary>
    public const long HeldRun = -1;

    public bool Watch(long id)
    {
        if (id == HeldRun) watchAsked = heldScript is { } held ? new WatchRequest(held, "run held back") : null;
        else watchAsked = runtime.database.runs.Get(id) is { } run ? new WatchRequest(run.script, $"run {run.id}") : null;
        return watchAsked != null;
    }

    /// <summary>A run's script fetched from a score server, played as a kept run is.</summary>
    public void WatchScript(string script, string name) => watchAsked = new WatchRequest(script, name);

    void Begin(int frame)
    {
        ghost?.Dispose();
        ghost = null;
        pathGhosts.Clear();
        ghostFrames = 0;
        scene = runtime.scene;
        start = frame;
        kept = null;
        heldScript = null;
        playFrames = idleFrames = restFrames = 0;
        gm = scene?.FindObjectOfType<GameManager>();
        lm = scene?.FindObjectOfType<LevelManager>();
        var daily = scene?.FindObjectOfType<DailyRun>();
        // The level scene carries a disabled endless controller too: its runs are the level board's.
        board = daily != null ? daily.board : lm != null ? lm.leaderboardAndroidId : gm != null ? GameManager.leaderboard_highest_scores : null;
        writer = null;
        // The touch a replay starts with is up; one held across the load is a down at the first frame.
        down = false;
        if (board == null || scene == null) return;
        text = new StringWriter { NewLine = "\n" };
        seed = runtime.random.seed;
        writer = new InputScriptWriter(text, RunHeader.Of(runtime, options.width, options.height, clock()));
        if (daily != null && GhostSwitch.On(runtime.settings) && runtime.database.runs.Best(daily.board) is { } best)
            ghost = GhostRunner.Start(best, daily, runtime.log);
        if (daily != null && GhostSwitch.On(runtime.settings) && paths != null) FetchPaths(daily);
    }

    void FetchPaths(DailyRun daily)
    {
        var loaded = scene;
        paths!.Fetch(daily.board, found =>
        {
            // Paths that come after the run has ended (or another started) are not flown.
            if (runtime.scene == loaded && loaded == scene) FlyBeside(found);
        });
    }

    /// <summary>Flies these shared runs beside the daily run now loaded: the fetched paths, or the benchmark's.</summary>
    public void FlyBeside(IReadOnlyList<PathGhost> found)
    {
        if (scene?.FindObjectOfType<DailyRun>() is not { } daily) return;
        foreach (var shared in found)
        {
            var flame = shared.raced && !shared.leader ? daily.racedGhost : daily.leaderGhost;
            if (flame == null) continue;
            flame.nameTag = shared.name;
            flame.raced = shared.raced;
            flame.finalScore = shared.path.samples[^1].score;
            pathGhosts.Add(new PathGhostRunner(shared, flame));
        }
    }

    void End(int frame)
    {
        if (writer != null && lm != null) Keep(lm.score);
        writer = null;
    }

    void Keep(int score)
    {
        var script = text!.ToString();
        writer = null;
        kept = runtime.database.runs.Keep(board!, score, seed, script);
        if (kept == null && runtime.database.held.any) (kept, heldScript) = (HeldRun, script);
        var daily = scene?.FindObjectOfType<DailyRun>();
        if (daily != null) OwnBest(daily.board, score);
        // The level board shows each player's best level run, as the day's board does.
        if (lm != null && score > 0) OwnBest(board!, score);
        if (scene == null || link?.BoardOf(scene.name, seed, daily?.date) is not { } shared) return;
        if (gm != null && RunLimits.Default.Refusal(score, playFrames, idleFrames, restFrames) is { } tooLong)
            runtime.log.Line($"server: run not sent: {tooLong}");
        else link.Send(shared, score, seed, script);
    }

    // The day's board and the level board hold the player's best, written whether or not they are signed in,
    // under the name the endless board files it under, noted so that it stays the player's after a rename.
    void OwnBest(string on, int score)
    {
        var name = player();
        var scores = runtime.database.scores;
        scores.KeepOwnName(name);
        var best = scores.BestPerPlayer(on, int.MaxValue).Where(r => r.player == name).Select(r => (int?)r.score).FirstOrDefault();
        if (best is null || score > best) scores.AddScore(on, name, score);
    }

    public void Dispose()
    {
        ghost?.Dispose();
        ghost = null;
    }
}
