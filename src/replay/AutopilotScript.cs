using System.Numerics;

namespace Orvan.Game.Replay;

/// <summary>
/// A genuine run flown by the autopilot, written as the game records one: it climbs until the score
/// reaches a target, then lets go and falls to its death. The script ends at that death.
/// </summary>
public static class AutopilotScript
{
    /// <summary>The script and the score the run had when it died (or when the frames ran out).</summary>
    /// <param name="idle">Frames the autopilot leaves the start screen alone before it flies.</param>
    /// <param name="rest">Frames it lets go after the accepted tap, the flame sitting on the ground, before it climbs.</param>
    public static (string script, int score) Record(int seed, int targetScore, int width = ScreenSize.DefaultWidth, int height = ScreenSize.DefaultHeight, int maxFrames = 200_000, int idle = 0,
        int rest = 0)
    {
        var log = new QuietLog();
        var clock = new DateTime(2026, 1, 1, 12, 0, 0);
        var app = new Application { clock = () => clock, persistentDataPath = Path.GetTempPath() };
        using var runtime = new GameBoot { log = log, store = GameStore.InMemory(log), seed = seed, application = app, width = width, height = height }.Start(out var host);
        var header = RunHeader.Of(runtime, width, height, clock);
        var gm = runtime.scene!.FindObjectOfType<GameManager>()!;
        var autopilot = new Autopilot();
        var text = new StringWriter();
        using var writer = new InputScriptWriter(text, header);
        var center = new Vector2(width / 2f, height / 2f);
        var wasDown = false;
        for (var frame = 0; frame < maxFrames && !gm.dead; frame++)
        {
            var (down, press) = frame < idle ? (false, null) : autopilot.Decide(runtime.scene!);
            if (gm.started && rest > 0)
            {
                rest--;
                (down, press) = (false, null);
            }
            if (gm.score >= targetScore) down = false;
            if (down && !wasDown) writer.Down(frame, center.X, center.Y);
            else if (!down && wasDown) writer.Up(frame);
            wasDown = down;
            if (press is { } p)
            {
                writer.Press(frame, p.operation, p.arg);
                runtime.input.SetPointer(down, ScriptPlayer.ToScreen(runtime, center));
                p.On(runtime);
            }
            runtime.input.SetPointer(down, ScriptPlayer.ToScreen(runtime, center));
            host.Step();
        }
        return (text.ToString(), gm.score);
    }
}
