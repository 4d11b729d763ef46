namespace Orvan.Game.Pilot;

/// <summary>
/// Plays the endless run by itself, from what a player can see: where the flame is and where
/// the beams and their gaps are. It taps to fly, waits under a beam until the gap will be over
/// the flame for the whole crossing, climbs through, and presses restart after a death. It
/// presses only buttons that show, closes an ad once its close appears and puts off the rating prompt.
/// It knows the flame's feel the way a practised player does, and changes no rule of the game.
/// </summary>
/// <remarks>
/// Given a <see cref="HumanSkill"/>, the finger in flight is a modelled player's instead: late, noisy and
/// no faster than a finger, so its runs end as a player's do. Each run's player is seeded from the run's seed.
/// </remarks>
public sealed partial class Autopilot(HumanSkill? skill = null)
{
    const float HoverBelow = 1.5f;
    const float Margin = 0.1f;
    const float Step = 0.02f;
    const int RestartDelayFrames = 90;

    readonly Dictionary<Platforms, float> lastX = new();
    readonly List<Platforms> beams = new();
    Platforms? committedTo;
    int deadFrames;
    HumanPlayer? human;
    GameManager? humanRun;

    /// <summary>Whether to hold the finger down this frame, and a button to press, if any.</summary>
    public (bool down, PilotPress? press) Decide(Scene scene)
    {
        if (Overlay(scene) is (true, var answer)) return (false, answer);
        var (down, press) = Play(scene);
        // A player presses a button once it shows, not before.
        return (down, press is { } p && scene.runtime.ui.VisibleButton(p.operation.ToString(), p.arg) == null ? null : press);
    }

    (bool down, PilotPress? press) Play(Scene scene)
    {
        var gm = scene.FindObjectOfType<GameManager>();
        var levels = scene.FindObjectOfType<LevelManager>();
        if (levels is { succeeded: true, started: true }) return (false, AfterLevel(levels));
        var player = scene.FindObjectOfType<PlayerMovement>();
        if (gm == null || player?.rb == null) return (false, null);
        if (levels?.dead ?? gm.dead)
        {
            deadFrames++;
            return (false, deadFrames > RestartDelayFrames ? ButtonOperation.Restart : null);
        }
        deadFrames = 0;
        if (!(levels?.tapped ?? gm.tapped)) return (false, ButtonOperation.Tap);
        if (!player.started) return (false, null);
        if (skill != null && levels == null) return (Human(scene, gm).Decide(scene).down, null);

        var p = player.rb.transform.position;
        var vy = player.rb.velocity.Y;
        var beam = NextBeam(scene, p.Y);
        if (beam == null) return (true, null);
        var beamY = beam.transform.position.Y;
        var x = beam.transform.position.X;
        // A beam's speed is judged from two sightings; until then it is not trusted.
        var seen = lastX.TryGetValue(beam, out var before);
        var vx = seen ? (x - before) * 60f : 0f;
        Watch(scene);

        var r = Tuning.PlayerRadius;
        var bottom = beamY - Tuning.HalfThickness / 2;
        var top = beamY + Tuning.HalfThickness / 2;
        if (committedTo != beam)
        {
            var (enter, exit) = CrossingTimes(p.Y, vy, bottom - r, top + r);
            var eased = levels is { enhancedPlatformMove: true };
            // A local function, not a delegate: a lambda here made a closure every frame.
            float GapAt(float t) => eased ? EasedGap(beam, t) : SlidingGap(x, vx, t);
            var open = GapOpen(GapAt(enter), p.X) && GapOpen(GapAt((enter + exit) / 2), p.X) && GapOpen(GapAt(exit), p.X);
            if (open && seen) committedTo = beam;
        }
        var target = committedTo == beam ? top + 2.5f : bottom - HoverBelow;
        return (vy < DesiredSpeed(target - p.Y), null);
    }

    HumanPlayer Human(Scene scene, GameManager gm)
    {
        if (human == null || humanRun != gm) (human, humanRun) = (new HumanPlayer(skill!, scene.runtime.random.seed), gm);
        return human;
    }

    void Watch(Scene scene)
    {
        lastX.Clear();
        scene.FindObjectsOfType(beams);
        foreach (var b in beams) lastX[b] = b.transform.position.X;
    }

    /// <summary>A climb slow enough to stop under the next beam: the flame falls back at about 14 units/s².</summary>
    static float DesiredSpeed(float error) => Math.Clamp(error * 3f, -6f, MaxClimb);

    const float MaxClimb = 6.5f;

    /// <summary>When the flame, holding from now on, reaches the beam's underside and clears its top.</summary>
    static (float enter, float exit) CrossingTimes(float y, float vy, float enterY, float exitY)
    {
        var thrust = 10f * 50f / Tuning.PlayerMass;
        var gravity = 9.81f * Tuning.PlayerGravityScale;
        float t = 0, enter = float.NaN;
        for (var i = 0; i < 250; i++)
        {
            var hold = vy < DesiredSpeed(exitY + 2.5f - y);
            vy = Math.Min((vy + ((hold ? thrust : 0) - gravity) * Step) / (1 + Step * Tuning.PlayerDamping), 30f);
            y += vy * Step;
            t += Step;
            if (float.IsNaN(enter) && y >= enterY) enter = t;
            if (y >= exitY) return (float.IsNaN(enter) ? 0 : enter, t);
        }
        return (5f, 5f);
    }

    /// <summary>Where a sliding gap will be after t seconds, moving on at its speed and turning at its ends.</summary>
    static float SlidingGap(float x, float vx, float t)
    {
        var c = x + vx * t;
        for (var i = 0; i < 4; i++)
        {
            if (c > Tuning.TurnMax) c = 2 * Tuning.TurnMax - c;
            else if (c < Tuning.TurnMin) c = 2 * Tuning.TurnMin - c;
        }
        return c;
    }

    /// <summary>
    /// Where an eased gap will be after t seconds: every frame it closes in on its end by the first
    /// step of an ease-out move lasting the beam's speed in seconds, and turns close to the end.
    /// </summary>
    static float EasedGap(Platforms beam, float t)
    {
        var x = beam.transform.position.X;
        var towardsMax = beam.currentPoint == 1;
        var s = 1f / 60f / Math.Max(beam.speed, 1e-3f);
        var step = Math.Min(2 * s - s * s, 1f);
        for (var frame = 0; frame < t * 60f; frame++)
        {
            var target = towardsMax ? beam.maxPos : beam.minPos;
            if (MathF.Abs(target - x) <= Platforms.TurnDistance) towardsMax = !towardsMax;
            else x += (target - x) * step;
        }
        return x;
    }

    static bool GapOpen(float gap, float column) => MathF.Abs(gap - column) < Tuning.Gap / 2 - Tuning.PlayerRadius - Margin;

    Platforms? NextBeam(Scene scene, float flameY)
    {
        Platforms? best = null;
        scene.FindObjectsOfType(beams);
        foreach (var b in beams)
        {
            if (b.scored) continue;
            var y = b.transform.position.Y;
            if (y + Tuning.HalfThickness / 2 + Tuning.PlayerRadius < flameY) continue;
            if (best == null || y < best.transform.position.Y) best = b;
        }
        return best;
    }
}
