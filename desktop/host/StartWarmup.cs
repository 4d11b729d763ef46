using Microsoft.Data.Sqlite;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Orvan.Desktop.Host;

/// <summary>
/// A launch's first use of its libraries, done beforehand on spare cores: loading SQLite and compiling
/// its first statement, the physics library's broadphase, contacts and solver, and the tables of the
/// skies and sounds. The launch would do each on its own thread before the first frame; started while
/// the command line is read and the data folder locked (a window: once its splash is up), they are ready
/// when it gets there. Nothing here touches the store, the log, the world's draws or any pixel, so the
/// launch is the same whichever thread gets to a piece first.
/// </summary>
public static class StartWarmup
{
    /// <summary>What needs nothing of the launch.</summary>
    public static void Libraries()
    {
        Start(Sqlite);
        Start(Physics);
    }

    /// <summary>The art's tables, which name their cache files: started once the cache folder is set.</summary>
    public static void Art() => Start(ArtTables);

    static void Start(Action work) => _ = Task.Run(() =>
    {
        try
        {
            work();
        }
        catch (Exception)
        {
            // Whatever fails here fails again where the launch does the same, and is handled there.
        }
    });

    static void Sqlite()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info($table) ORDER BY cid";
        command.Parameters.AddWithValue("$table", "settings");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
        }
    }

    // A ground, a falling ball and two overlapping beams moved by hand, on the scene's broad phase: what a
    // scene's first steps ask of the library. Worlds share nothing but thread-static scratch (the score
    // server steps many at once), so this world cannot move the scene's.
    static void Physics()
    {
        var world = new World(new Orvan.Engine.Physics.FlatBroadPhase()) { Gravity = new AVec(0, -9.81f) };
        world.CreateBody(AVec.Zero, 0, BodyType.Static).CreateRectangle(7, 1, 1, AVec.Zero);
        world.CreateBody(new AVec(0, 0.6f), 0, BodyType.Dynamic).CreateCircle(0.25f, 1, AVec.Zero);
        var beams = new Body[2];
        for (var i = 0; i < beams.Length; i++)
        {
            beams[i] = world.CreateBody(new AVec(i - 0.5f, 0.7f), 0, BodyType.Kinematic);
            beams[i].CreateRectangle(1.5f, 0.2f, 1, AVec.Zero);
        }
        for (var i = 0; i < 3; i++)
        {
            foreach (var beam in beams) beam.SetTransform(beam.Position + new AVec(0.05f, 0), 0);
            world.Step(1 / 50f);
        }
        world.Remove(beams[0]);
    }

    static void ArtTables()
    {
        _ = Artwork.skyThemes;
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(SoundBank).TypeHandle);
    }
}
