/*
 * Hands one list of table definitions to both ways of opening a database, on disk or in memory, so
 * the two share a schema. The opened database then offers its stores as extension properties,
 * whose SQL names these tables and columns directly.
 */
namespace Orvan.Game.Persist;

/// <summary>
/// The game's tables of the save file (the local leaderboard, the kept runs, the runs waiting for a
/// score server) and the store opened with them.
/// </summary>
public static class GameStore
{
    /// <summary>
    /// Each entry gives its columns twice, in the CREATE statement and as name, type and
    /// primary-key flag, so a change must be made in both.
    /// </summary>
    public static readonly IReadOnlyList<StoreTable> Tables =
    [
        new("scores", "CREATE TABLE scores(id INTEGER PRIMARY KEY, at TEXT, board TEXT, player TEXT, score INTEGER)",
            [("id", "INTEGER", true), ("at", "TEXT", false), ("board", "TEXT", false), ("player", "TEXT", false), ("score", "INTEGER", false)]),
        new("runs", "CREATE TABLE runs(id INTEGER PRIMARY KEY, at TEXT, board TEXT, score INTEGER, seed INTEGER, script TEXT)",
            [("id", "INTEGER", true), ("at", "TEXT", false), ("board", "TEXT", false), ("score", "INTEGER", false), ("seed", "INTEGER", false), ("script", "TEXT", false)]),
        new("outbox", "CREATE TABLE outbox(id INTEGER PRIMARY KEY, at TEXT, board TEXT, score INTEGER, script TEXT, remote INTEGER)",
            [("id", "INTEGER", true), ("at", "TEXT", false), ("board", "TEXT", false), ("score", "INTEGER", false), ("script", "TEXT", false), ("remote", "INTEGER", false)]),
        new("names", "CREATE TABLE names(name TEXT PRIMARY KEY)", [("name", "TEXT", true)]),
    ];

    public static Database Open(string dataDir, string fileName, ILog log) => Database.Open(dataDir, fileName, log, Tables);

    public static Database InMemory(ILog log) => Database.InMemory(log, Tables);

    /// <summary>
    /// Each access builds a new store object; it holds just the database and its log, so nothing is
    /// lost between accesses.
    /// </summary>
    extension(Database database)
    {
        public ScoreBoard scores => new(database);

        public RunStore runs => new(database);

        public Outbox outbox => new(database);
    }
}
