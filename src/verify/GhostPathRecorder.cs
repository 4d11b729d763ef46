using System.Numerics;

namespace Orvan.Game.Verify;

/// <summary>Records a replay's <see cref="GhostPath"/>, one call per frame of play.</summary>
public sealed class GhostPathRecorder
{
    readonly List<GhostSample> samples = [];
    int frames;
    int death = -1;

    public void Add(Vector3? flame, int score, bool dead)
    {
        var frame = frames++;
        // The death's own frame is kept too, so a ghost ends where its flame did.
        if (flame is { } p && (frame % GhostPath.Every == 0 || dead))
            samples.Add(new GhostSample(frame, Hundredths(p.X), Hundredths(p.Y), score));
        if (dead && death < 0) death = frame;
    }

    public GhostPath? Path(int version) => samples.Count == 0 ? null : new GhostPath(version, death < 0 ? frames - 1 : death, samples);

    static int Hundredths(float v) => (int)Math.Round(v * 100.0);
}
