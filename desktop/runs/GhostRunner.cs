using Orvan.Game;

namespace Orvan.Desktop.Runs;

/// <summary>
/// The day's best run beside a daily run: replayed headless, one frame for each frame of the
/// visible run, its flame's place handed to the visible scene's <see cref="GhostFlame"/>.
/// </summary>
public sealed class GhostRunner : IDisposable
{
    readonly KeptRunReplay replay;
    readonly GhostFlame flame;
    PlayerMovement? player;
    GameManager? gm;
    Scene? cached;

    GhostRunner(KeptRunReplay replay, GhostFlame flame)
    {
        this.replay = replay;
        this.flame = flame;
    }

    public static GhostRunner? Start(KeptRun best, DailyRun visible, ILog log)
    {
        if (visible.ghost is not { } flame) return null;
        var replay = KeptRunReplay.Open(best, headless: true, out var error);
        if (replay == null)
        {
            log.Error("ghost: " + error);
            return null;
        }
        return new GhostRunner(replay, flame);
    }

    /// <summary>The ghost's flame after its latest frame, for checks.</summary>
    public Vector3Bits? position { get; private set; }

    /// <summary>The wall time of the latest step, for the benchmark.</summary>
    public double lastStepMicroseconds { get; private set; }

    /// <summary>One ghost frame; the flame shows where the ghost is after it.</summary>
    public void Step()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        replay.session.Step();
        lastStepMicroseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        var scene = replay.session.runtime.scene;
        if (scene != cached)
        {
            cached = scene;
            gm = scene?.FindObjectOfType<GameManager>();
            player = scene?.FindObjectOfType<PlayerMovement>();
        }
        if (player?.rb is not { } body || gm == null || gm.dead)
        {
            flame.Hide();
            position = null;
            return;
        }
        var t = body.transform;
        flame.Show(t.position, t.rotation, body.GetComponent<SpriteRenderer>()?.sprite);
        position = new Vector3Bits(t.position);
    }

    public void Dispose() => replay.Dispose();
}

/// <summary>A position compared bit for bit.</summary>
public readonly record struct Vector3Bits(int x, int y, int z)
{
    public Vector3Bits(System.Numerics.Vector3 v) : this(BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z))
    {
    }
}
