namespace Orvan.Game.Pilot;

/// <summary>
/// A modelled player of the endless run. It looks at the flame and the next beam as a player
/// would, but what it acts on is what it saw a reaction time ago; it wants to hold while the
/// flame climbs slower than it should, hovers under a beam until the gap looks open, and its
/// finger follows that wish late, noisily and no faster than a finger can.
/// </summary>
public sealed class HumanPlayer
{
    const float FrameSeconds = 1 / 60f;
    const float HoverBelow = 1.5f;

    readonly HumanSkill skill;
    readonly Random random;
    readonly List<Sighting> seen = new();
    bool down;
    int heldFrames;
    int changeIn = -1;
    bool wanted;

    /// <summary>What the eye took in on one frame.</summary>
    readonly record struct Sighting(float y, float vy, bool hasBeam, float beamX, float beamVx, float beamY);

    public HumanPlayer(HumanSkill skill, int seed)
    {
        this.skill = skill;
        random = new Random(seed * 7919 + skill.name.Length);
    }

    public (bool down, string? press) Decide(Scene scene)
    {
        // In level mode the level controller keeps the run's state; the endless one beside it is idle.
        var gm = scene.FindObjectOfType<GameManager>();
        var lm = scene.FindObjectOfType<LevelManager>();
        var player = scene.FindObjectOfType<PlayerMovement>();
        if (gm == null || player?.rb == null || (lm?.dead ?? gm.dead)) return (false, null);
        if (!(lm?.tapped ?? gm.tapped)) return (false, "Tap");
        if (!player.started) return (false, null);

        Look(scene, player);
        var delay = Math.Clamp(skill.reactionSeconds + Gauss() * skill.reactionJitter, 0.15f, 0.25f);
        var back = Math.Min(seen.Count - 1, (int)MathF.Round(delay / FrameSeconds));
        var wish = Wish(seen[seen.Count - 1 - back], delay);
        Finger(wish);
        return (down, null);
    }

    void Look(Scene scene, PlayerMovement player)
    {
        var p = player.rb!.transform.position;
        var beam = NextBeam(scene, p.Y);
        var last = seen.Count > 0 ? seen[^1] : default;
        var x = beam?.transform.position.X ?? 0;
        var y = beam?.transform.position.Y ?? 0;
        var sameBeam = beam != null && last.hasBeam && last.beamY == y;
        var vx = sameBeam ? (x - last.beamX) / FrameSeconds : 0;
        seen.Add(new Sighting(p.Y, player.rb.velocity.Y, beam != null, x, vx, y));
        if (seen.Count > 60) seen.RemoveAt(0);
    }

    /// <summary>Whether the player wants the finger down, judging from an old sighting.</summary>
    bool Wish(Sighting s, float delay)
    {
        if (!s.hasBeam) return s.vy < skill.maxClimb;
        var r = Tuning.PlayerRadius;
        var bottom = s.beamY - Tuning.HalfThickness / 2 - r;
        // The player expects the flame to be where it was heading by the time the finger acts.
        var y = s.y + s.vy * delay;
        var crossing = delay + MathF.Max(0, bottom - y) / MathF.Max(2f, skill.maxClimb * 0.7f) + 0.1f;
        var gapAt = Lead(s.beamX, s.beamVx * skill.foresight, crossing);
        var open = MathF.Abs(gapAt) < Tuning.Gap / 2 - r - skill.margin;
        var target = open ? s.beamY + 2.5f : bottom - HoverBelow;
        return s.vy < Math.Clamp((target - y) * 3f, -6f, skill.maxClimb);
    }

    float Lead(float x, float vx, float t)
    {
        var c = x + vx * t;
        if (!skill.knowsTurns) return c;
        for (var i = 0; i < 4; i++)
        {
            if (c > Tuning.TurnMax) c = 2 * Tuning.TurnMax - c;
            else if (c < Tuning.TurnMin) c = 2 * Tuning.TurnMin - c;
        }
        return c;
    }

    /// <summary>The finger follows the wish a noisy moment late, and never faster than it can.</summary>
    void Finger(bool wish)
    {
        heldFrames++;
        if (wish != wanted)
        {
            wanted = wish;
            changeIn = (int)MathF.Round(MathF.Abs(Gauss()) * skill.pressNoise / FrameSeconds);
        }
        if (wanted == down) changeIn = -1;
        else if (changeIn > 0) changeIn--;
        var least = down ? HumanSkill.MinPress : HumanSkill.MinRelease;
        if (changeIn == 0 && heldFrames * FrameSeconds >= least)
        {
            down = wanted;
            heldFrames = 0;
            changeIn = -1;
        }
    }

    float Gauss()
    {
        var u = 1 - random.NextDouble();
        var v = random.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
    }

    static Platforms? NextBeam(Scene scene, float flameY)
    {
        Platforms? best = null;
        foreach (var b in scene.FindObjectsOfType<Platforms>())
        {
            if (b.scored) continue;
            var y = b.transform.position.Y;
            if (y + Tuning.HalfThickness / 2 + Tuning.PlayerRadius < flameY) continue;
            if (best == null || y < best.transform.position.Y) best = b;
        }
        return best;
    }
}
