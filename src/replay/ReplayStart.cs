namespace Orvan.Game.Replay;

/// <summary>
/// What a recorded run is replayed against, wherever it is replayed (the server, WATCH, the ghost,
/// --input): a throw-away store holding only the recorded start-up values (the rating prompt's among
/// them, since whether it may show changes what a death does), the clock the run started at and the
/// day of a daily run. Nothing of the player's own store is read or written.
/// </summary>
public static class ReplayStart
{
    /// <summary>
    /// True for a script the game recorded, whose header says what its run started from: it has a version
    /// line, or (kept before the version line) a clock line. A hand-written script has neither.
    /// </summary>
    public static bool IsRecordedRun(ScriptHeader? header) => header?.version is not null || header?.clock is not null;

    /// <summary>An in-memory store with the recorded start-up values; it is gone once disposed.</summary>
    public static Database Store(ScriptHeader header, ILog log)
    {
        var store = GameStore.InMemory(log);
        header.start.ApplyTo(store.settings);
        return store;
    }

    /// <summary>The local clock of the replay: the run's own start, else <paramref name="fallback"/>.</summary>
    public static DateTime Clock(ScriptHeader header, DateTime fallback) => header.clock ?? fallback;

    /// <summary>The universal clock of a daily run's day (noon, well inside it); null for other runs.</summary>
    public static DateTime? UtcClock(DateOnly? day) => day?.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc);
}
