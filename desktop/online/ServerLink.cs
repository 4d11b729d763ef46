using System.Net;
using Orvan.Game;

namespace Orvan.Desktop.Online;

/// <summary>
/// The game as a score server's client. A worker off the frame thread registers the player once, keeps
/// a seed ready for the next endless run, sends the outbox's runs and fetches their verdicts; whatever
/// it learns comes back to the frame thread through the runtime's dispatcher, which alone touches the
/// store. A slow or dead server therefore costs no frame: runs wait in the outbox, retried with backoff.
/// </summary>
public sealed class ServerLink : IDisposable
{
    /// <summary>The server's name for the endless board.</summary>
    public const string EndlessBoard = "endless";

    static readonly TimeSpan FirstBackoff = TimeSpan.FromSeconds(1);
    static readonly TimeSpan LastBackoff = TimeSpan.FromMinutes(2);
    static readonly TimeSpan VerdictPoll = TimeSpan.FromSeconds(1);
    static readonly TimeSpan IdlePoll = TimeSpan.FromSeconds(30);

    /// <summary>Server errors (5xx other than 503) a run meets before it waits in the outbox for the next launch.</summary>
    public const int ServerErrors = 5;

    readonly Runtime runtime;
    string name;
    readonly CancellationTokenSource stop = new();
    readonly SemaphoreSlim wake = new(0);
    readonly object gate = new();
    readonly List<OutboxRun> waiting;
    readonly Task worker;
    // The token each shared seed was issued under, and each sent run's, so a run started before a rename is sent as its seed's player.
    readonly Dictionary<int, string?> shared = [];
    readonly Dictionary<long, string> runTokens = [];
    readonly OwnRuns own;
    // Server errors met by each run, and the runs held back after too many of them.
    readonly Dictionary<long, int> errors = [];
    readonly HashSet<long> heldBack = [];
    string? token;
    int? spare;
    // Frame thread only: the news of the newest outbox run told so far.
    long newsOf = -1;
    bool downLogged;
    bool renamed;

    ServerLink(Runtime runtime, Uri server, string name)
    {
        this.runtime = runtime;
        this.name = name;
        client = new ScoreClient(server);
        var settings = runtime.settings;
        own = new OwnRuns(settings);
        token = settings.HasKey(Keys.ServerToken) ? settings.GetString(Keys.ServerToken) : null;
        spare = settings.HasKey(Keys.ServerSeed) ? settings.GetInt(Keys.ServerSeed) : null;
        waiting = [.. runtime.database.outbox.Waiting()];
        if (waiting.Count > 0 && waiting[^1] is var last) Tell(last.id, new RunNews(last.score, last.remote == null ? RunNewsState.Waiting : RunNewsState.Checking));
        worker = Task.Run(Work);
    }

    /// <summary>The link for <paramref name="server"/>, or for the stored "server_url"; null when there is neither.</summary>
    public static ServerLink? Start(Runtime runtime, Uri? server, string localName)
    {
        if (server == null && !Uri.TryCreate(runtime.settings.GetString(Keys.ServerUrl, ""), UriKind.Absolute, out server)) return null;
        if (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps) return null;
        if (!server.AbsolutePath.EndsWith('/')) server = new Uri(server + "/");
        var name = runtime.settings.GetString(Keys.ServerName, "");
        return new ServerLink(runtime, server, PlayerName.Fit(name.Length > 0 ? name : localName));
    }

    /// <summary>What became of the newest run sent (frame thread): the leaderboard tells the player, as the log tells us.</summary>
    public RunNews? latest { get; private set; }

    void Tell(long run, RunNews news)
    {
        if (run < newsOf) return;
        newsOf = run;
        latest = news;
    }

    /// <summary>The server's API, for the boards and for watching.</summary>
    public ScoreClient client { get; }

    public CancellationToken stopping => stop.Token;

    public string playerName
    {
        get
        {
            lock (gate) return name;
        }
    }

    /// <summary>
    /// A new name (frame thread): stored at once; since the server offers no rename, the worker registers
    /// a new player under it once the runs started under the old one have been sent.
    /// </summary>
    public void Rename(string wanted)
    {
        if (PlayerName.Valid(wanted) is not { } fitted) return;
        lock (gate)
        {
            if (fitted == name) return;
            name = fitted;
            renamed = true;
        }
        runtime.settings.SetString(Keys.ServerName, fitted);
        wake.Release();
    }

    /// <summary>Whether the run is this player's best on the board, as far as its verdicts have told.</summary>
    public bool IsOwn(string board, long run) => own.Is(board, run);

    /// <summary>
    /// The seed of an endless run meant for the shared board: the one kept ready, used once. Null for any
    /// other scene, or when none has come yet (the run then counts for the local board only).
    /// </summary>
    public int? SeedFor(string scene)
    {
        int seed;
        lock (gate)
        {
            if (scene != GameScenes.Main || spare is not { } ready) return null;
            seed = ready;
            spare = null;
            shared[seed] = token;
        }
        runtime.settings.DeleteKey(Keys.ServerSeed);
        wake.Release();
        return seed;
    }

    /// <summary>The board a finished run goes to on the server, or null when it counts only here.</summary>
    public string? BoardOf(string scene, int seed, DateOnly? day) => scene switch
    {
        GameScenes.Daily when day is { } d => DailySeed.Board(d),
        GameScenes.Main when shared.ContainsKey(seed) => EndlessBoard,
        _ => null,
    };

    /// <summary>A finished run, into the outbox and on its way (frame thread).</summary>
    public void Send(string board, int score, int seed, string script)
    {
        if (runtime.database.outbox.Add(board, score, script) is not { } id) return;
        Tell(id, new RunNews(score, RunNewsState.Waiting));
        lock (gate)
        {
            if (board == EndlessBoard && shared.GetValueOrDefault(seed) is { } issuedTo) runTokens[id] = issuedTo;
            waiting.Add(new OutboxRun(id, board, score, script, null));
        }
        wake.Release();
    }

    async Task Work()
    {
        var backoff = FirstBackoff;
        while (!stop.IsCancellationRequested)
        {
            TimeSpan pause;
            try
            {
                pause = await Round();
                backoff = FirstBackoff;
                downLogged = false;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException && !stop.IsCancellationRequested)
            {
                if (!downLogged) OnFrame(() => runtime.log.Line($"server: cannot reach {client.server} ({Reason(e)}); runs wait in the outbox"));
                downLogged = true;
                pause = backoff;
                backoff = Min(backoff * 2, LastBackoff);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
            {
                // Something at that address answers, but not as a score server does: the worker waits and asks again.
                if (!downLogged) OnFrame(() => runtime.log.Line($"server: cannot read the answers of {client.server} ({e.Message}); runs wait in the outbox"));
                downLogged = true;
                pause = backoff;
                backoff = Min(backoff * 2, LastBackoff);
            }
            catch (Busy busy)
            {
                if (busy.line != null && !downLogged) OnFrame(() => runtime.log.Line(busy.line));
                downLogged |= busy.line != null;
                pause = busy.retryAfter is { } asked && asked > backoff ? Min(asked, LastBackoff) : backoff;
                backoff = Min(backoff * 2, LastBackoff);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            try
            {
                await wake.WaitAsync(pause, stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>One pass over what there is to do; how long to wait before the next.</summary>
    async Task<TimeSpan> Round()
    {
        await EnsureToken(again: false);
        bool needSeed;
        // A seed fetched now would belong to the player about to be replaced.
        lock (gate) needSeed = spare == null && !renamed;
        if (needSeed)
        {
            var answer = await Authorized(t => client.Seed(t, stop.Token));
            if (answer.ok && answer.body.TryGetProperty("seed", out var s))
            {
                var seed = s.GetInt32();
                lock (gate) spare = seed;
                OnFrame(() => runtime.settings.SetInt(Keys.ServerSeed, seed));
            }
            else Refuse(answer, null);
        }
        OutboxRun[] runs;
        lock (gate) runs = [.. waiting.Where(r => !heldBack.Contains(r.id))];
        var pending = false;
        foreach (var run in runs)
            pending |= run.remote is { } remote ? await Verdict(run, remote) : await Submit(run);
        bool rename;
        lock (gate) rename = renamed && !waiting.Any(r => r.remote == null);
        if (rename) await RegisterRenamed();
        return pending || rename ? VerdictPoll : IdlePoll;
    }

    /// <returns>True while the run waits for its verdict.</returns>
    async Task<bool> Submit(OutboxRun run)
    {
        string? issuedTo;
        lock (gate) issuedTo = runTokens.GetValueOrDefault(run.id);
        var answer = issuedTo != null
            ? await client.Submit(issuedTo, run.board, run.script, run.score, stop.Token)
            : await Authorized(t => client.Submit(t, run.board, run.script, run.score, stop.Token));
        if (answer.ok && answer.body.TryGetProperty("id", out var id))
        {
            var remote = id.GetInt64();
            Replace(run, run with { remote = remote });
            OnFrame(() =>
            {
                runtime.database.outbox.Sent(run.id, remote);
                Tell(run.id, new RunNews(run.score, RunNewsState.Checking));
            });
            return true;
        }
        Refuse(answer, run);
        return false;
    }

    async Task<bool> Verdict(OutboxRun run, long remote)
    {
        var answer = await client.Status(remote, stop.Token);
        if (answer.retry && Retry(answer, run)) return false;
        if (!answer.ok)
        {
            Drop(run, $"server: verdict of run {remote} lost ({(int)answer.status}): {answer.reason}", new RunNews(run.score, RunNewsState.Refused, reason: answer.reason));
            return false;
        }
        var state = answer.body.GetProperty("state").GetString();
        if (state == "pending") return true;
        if (state == "ranked")
        {
            var score = answer.body.GetProperty("score").GetInt32();
            OnFrame(() => own.Ranked(run.board, remote, score));
            var rank = answer.body.GetProperty("rank");
            Drop(run, $"server: run {remote} ranked {rank} on {run.board} with {run.score}", new RunNews(run.score, RunNewsState.Ranked, rank.GetInt64()));
            return false;
        }
        var reason = answer.body.GetProperty("reason").GetString();
        Drop(run, $"server: run {remote} refused: {reason}", new RunNews(run.score, RunNewsState.Refused, reason: reason ?? ""));
        return false;
    }

    /// <summary>A call with the token; on 401 the player registers again, once, and the call is made again.</summary>
    async Task<ScoreClient.Answer> Authorized(Func<string, Task<ScoreClient.Answer>> call)
    {
        var answer = await call(token!);
        if (answer.status != HttpStatusCode.Unauthorized) return answer;
        await EnsureToken(again: true);
        return await call(token!);
    }

    async Task EnsureToken(bool again)
    {
        if (token != null && !again) return;
        await Register(null);
    }

    /// <summary>The new name's player: a fresh token, the old player's spare seed let go, their bests no longer marked as ours.</summary>
    async Task RegisterRenamed()
    {
        lock (gate) spare = null;
        await Register("a new player: the server offers no rename");
        lock (gate) renamed = false;
        OnFrame(() =>
        {
            runtime.settings.DeleteKey(Keys.ServerSeed);
            own.Clear();
        });
        wake.Release();
    }

    async Task Register(string? note)
    {
        var name = playerName;
        var answer = await client.Register(name, stop.Token);
        if (answer.retry) throw new Busy(null, answer.retryAfter);
        if (!answer.ok || !answer.body.TryGetProperty("player", out var p) || p.GetString() is not { } fresh)
            throw new Busy($"server: registration refused ({(int)answer.status}): {answer.reason}");
        lock (gate) token = fresh;
        // The token is a secret: it goes into the store and nowhere else.
        OnFrame(() =>
        {
            runtime.settings.SetString(Keys.ServerToken, fresh);
            runtime.log.Line(note == null ? $"server: registered as {name}" : $"server: registered as {name} ({note})");
        });
    }

    /// <summary>Any other answer than success: busy is tried again later; a refusal drops the run with one line.</summary>
    void Refuse(ScoreClient.Answer answer, OutboxRun? run)
    {
        if (answer.retry && Retry(answer, run)) return;
        if (run != null) Drop(run, $"server: run dropped ({(int)answer.status}): {answer.reason}", new RunNews(run.score, RunNewsState.Refused, reason: answer.reason));
    }

    /// <summary>
    /// 503 and 429 are tried again for as long as they last, after the wait the server asks for; another
    /// server error a few times, after which the run stays in the outbox, untried until the next launch.
    /// Throws to pause the round; returns true when the run was held back instead.
    /// </summary>
    bool Retry(ScoreClient.Answer answer, OutboxRun? run)
    {
        if (answer.later || run == null) throw new Busy(null, answer.retryAfter);
        int met;
        lock (gate) met = errors[run.id] = errors.GetValueOrDefault(run.id) + 1;
        if (met < ServerErrors) throw new Busy(null, answer.retryAfter);
        lock (gate) heldBack.Add(run.id);
        OnFrame(() =>
        {
            runtime.log.Line($"server: run {run.remote?.ToString() ?? $"#{run.id}"} held back after {met} server errors ({(int)answer.status}): {answer.reason}; it stays in the outbox");
            // Without this the leaderboard would go on saying the run is on its way.
            Tell(run.id, new RunNews(run.score, run.remote == null ? RunNewsState.SendHeldBack : RunNewsState.VerdictHeldBack, reason: answer.reason));
        });
        return true;
    }

    void Drop(OutboxRun run, string line, RunNews news)
    {
        lock (gate) waiting.RemoveAll(r => r.id == run.id);
        OnFrame(() =>
        {
            runtime.database.outbox.Remove(run.id);
            runtime.log.Line(line);
            Tell(run.id, news);
        });
    }

    void Replace(OutboxRun run, OutboxRun with)
    {
        lock (gate)
        {
            var at = waiting.FindIndex(r => r.id == run.id);
            if (at >= 0) waiting[at] = with;
        }
    }

    void OnFrame(Action action) => runtime.mainThread.Post(action);

    static string Reason(Exception e) => e is TaskCanceledException ? "no answer in time" : e.InnerException?.Message ?? e.Message;

    static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    /// <summary>The server asked us to come back later (429, 5xx), or refused to register us (with the line to log once).</summary>
    sealed class Busy(string? line = null, TimeSpan? retryAfter = null) : Exception
    {
        public readonly string? line = line;
        public readonly TimeSpan? retryAfter = retryAfter;
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            worker.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The worker ends with the launch; what it had not sent waits in the outbox.
        }
        client.Dispose();
        stop.Dispose();
    }
}
