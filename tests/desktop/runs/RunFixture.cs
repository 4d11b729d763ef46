using System.Numerics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Tests.Desktop.Runs;

/// <summary>Data folders, launches and a player who flies a short daily run and dies in it.</summary>
public sealed class RunFixture : IDisposable
{
    public static readonly DateOnly Day = new(2026, 3, 4);
    public static readonly DateTime Now = new(2026, 3, 4, 10, 0, 0);

    public readonly string dir = Path.Combine(Path.GetTempPath(), "orvan-runs-" + Guid.NewGuid().ToString("N"));

    public RunFixture() => Directory.CreateDirectory(dir);

    public string Folder(string name) => Path.Combine(dir, name);

    public static LaunchOptions Daily(string folder, DateOnly? day = null, InputScript? input = null, Uri? server = null) => new()
    {
        server = server,
        dataDir = folder,
        headless = true,
        scene = StartScene.DailyScene,
        dailyDate = day ?? Day,
        seed = DailySeed.For(day ?? Day),
        seedSource = SeedSource.Daily,
        input = input,
        adsFill = false,
    };

    /// <summary>Taps to start, pulses the finger for a while, then lets go and falls.</summary>
    public static void Pulses(GameSession s) => Pulses(s, 0);

    /// <summary>The same, begun <paramref name="after"/> frames into the launch.</summary>
    public static void Pulses(GameSession s, int after)
    {
        var f = s.frame - after;
        var down = f is >= 10 and < 14 || (f is >= 70 and < 700 && f % 50 < 27);
        s.LivePointer(down, new Vector2(200 + s.frame % 7, 500));
    }

    /// <summary>Plays until the run is kept (or the limit), noting the flame's place after each frame.</summary>
    public static (long id, List<Vector3> path) PlayUntilKept(GameSession s, Action<GameSession> player, int limit = 3000)
    {
        var path = new List<Vector3>();
        while (s.frame < limit)
        {
            player(s);
            s.Step();
            path.Add(s.runtime.scene!.FindObjectOfType<PlayerMovement>()!.rb!.transform.position);
            if (s.runs!.KeptRun(s.runtime.scene) is { } id) return (id, path);
        }
        var gm = s.runtime.scene!.FindObjectOfType<GameManager>()!;
        throw new Xunit.Sdk.XunitException($"no run kept within {limit} frames (dead {gm.dead}, score {gm.score}, started {gm.started}, scene {s.runtime.scene.name})");
    }

    public void Dispose() => Directory.Delete(dir, true);
}
