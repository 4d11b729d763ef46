/*
 * Plays the flame through a simulated game, one frame at a time, and checks what its body shows
 * and what it hits. The sprite tests hold and release the thrust and read the shown sprite, with
 * Watch turning the frames into a timeline of changes. The collision tests put a beam over the
 * flame with BeamOverhead, or open the ground above the spikes, and wait for the hit. Many checks
 * read the game's log in g.lines, so the wording of those messages matters here.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class FlameTests
{
    static Sprite? Shown(TestGame g) => g.body.GetComponent<SpriteRenderer>()!.sprite;

    /// <summary>Runs frames and notes when each sprite first shows, in seconds of game time.</summary>
    static List<(float t, Sprite? s)> Watch(TestGame g, int frames)
    {
        // Holds one entry for each change, not for each sprite: a sprite that comes back later is
        // entered again. The first entry is made after the first frame whatever is shown then,
        // even null.
        var seen = new List<(float, Sprite?)>();
        for (var i = 0; i < frames; i++)
        {
            g.Frames(1);
            var s = Shown(g);
            if (seen.Count == 0 || seen[^1].Item2 != s) seen.Add((g.runtime.time.time, s));
        }
        return seen;
    }

    [Fact]
    public void A_hold_ramps_low_medium_full_and_then_alternates_the_full_frames()
    {
        using var g = new TestGame();
        g.StartRun();
        var sc = g.player.sc!;
        g.Hold();
        // Forty frames are about 0.67 s of game time, which has to be enough for six sprite
        // changes. Fewer changes would make the list compared below too short and fail the test.
        var seen = Watch(g, 40);
        Assert.Equal(new[] { sc.lowFire, sc.medFire, sc.fullFire1, sc.fullFire2, sc.fullFire1, sc.fullFire2 }, seen.Take(6).Select(x => x.s));
        // Each wait starts on the frame the previous one ended, so every step lasts its time, rounded up to a frame.
        float t1 = sc.timeBetweenSprites, t2 = sc.timeBetweenFullFires, frame = 1 / 60f + 1e-4f;
        var waits = new[] { t1, t1, t2, t2, t2 };
        // The 1e-4 on both sides absorbs float rounding. A wait of 0.1 s, for example, would pass
        // from 0.0999 s up to about 0.1168 s, one frame later.
        for (var i = 0; i < waits.Length; i++) Assert.InRange(seen[i + 1].t - seen[i].t, waits[i] - 1e-4f, waits[i] + frame);
        Assert.True(g.gm.secondsClicked > 0.5f);

        g.Release();
        g.Frames(3);
        Assert.Same(sc.noFire, Shown(g));
        Assert.Equal(0, g.gm.secondsClicked);
        // Twenty more frames give a ramp step still waiting at the release time to fire, which
        // would paint a flame over the unlit sprite.
        g.Frames(20);
        Assert.Same(sc.noFire, Shown(g));
    }

    [Fact]
    public void A_tap_shorter_than_a_step_shows_the_low_fire_then_no_fire_and_a_quick_press_starts_a_second_ramp()
    {
        using var g = new TestGame();
        g.StartRun();
        var sc = g.player.sc!;
        g.Hold();
        // The release has to come while the low fire still shows, so the wait ends on its first
        // frame and the medium step is not reached.
        g.FramesUntil(() => Shown(g) == sc.lowFire, 5);
        g.Release();
        g.FramesUntil(() => Shown(g) == sc.noFire, 5);
        g.Hold();
        var seen = Watch(g, 12);
        Assert.Equal(sc.lowFire, seen[0].s);
        Assert.Contains(seen, x => x.s == sc.medFire);
        // Watch enters a sprite again whenever it returns, so a count of one also shows that no
        // leftover of the first ramp painted between the steps of the second.
        Assert.Equal(1, seen.Count(x => x.s == sc.medFire));
    }

    /// <summary>A beam whose left half lies across the flame's column, just above the flame.</summary>
    static Platforms BeamOverhead(TestGame g)
    {
        // Only the height comes from the flame. The beam's X is measured from zero, so the flame
        // has to be in the middle column for the left half to be above it.
        var p = g.body.transform.position;
        var beam = g.scene.Instantiate(g.gm.PlatformObj!, new Vector3(Tuning.Gap / 2 + Tuning.HalfLength / 2, p.Y + 1.2f, 0), Quaternion.Identity);
        return beam.GetComponent<Platforms>()!;
    }

    [Fact]
    public void A_protected_flame_smashes_through_a_beam_half()
    {
        using var g = new TestGame();
        g.StartRun();
        g.Frames(1);
        var beam = BeamOverhead(g);
        // The half is looked up before the hit because the smash renames it to "NONE", after which
        // a search for "Left" would no longer find it.
        var half = beam.transform.Find("Left")!.gameObject;
        // This is the one thing set up differently from the unprotected test below, and it is what
        // lets the flame survive. The hit uses it up: the counter is back at 0 and the protection
        // is off.
        g.player.obstacles = 3;
        g.Hold();
        // Stopping on the frame of the rename matters for the velocity checks below, since gravity
        // would change the half's speed with every further frame.
        g.FramesUntil(() => half.name == "NONE", 120);
        g.Release();
        Assert.False(g.player.dead);
        Assert.False(g.player.isProtected);
        Assert.Equal(0, g.player.obstacles);
        Assert.Equal(1, g.gm.score);
        Assert.True(beam.scored);
        Assert.False(beam.enabled);
        Assert.True(half.GetComponent<Collider2D>()!.isTrigger);
        var fall = half.GetComponent<Rigidbody2D>()!;
        Assert.True(fall.velocity.Y > 0, "the half is knocked the way the flame was going");
        // The contact's relative velocity is logged as "(x, y)"; the half leaves with 0.8 of it reversed.
        var logged = g.lines.Last(l => l.StartsWith('(')).Trim('(', ')').Split(", ").Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // With a logged Y of -10 the half should leave at 8, upwards. Both sides are compared
        // rounded to one decimal.
        Assert.Equal(-0.8f * logged[1], fall.velocity.Y, 1);
        Assert.Equal(-0.8f * logged[0], fall.velocity.X, 1);
        Assert.True(g.gm.GetComponent<AudioManager>()!.deathSound!.isPlaying);

        // Two more seconds show that the broken beam is not scored a second time and that the
        // falling half, now a trigger, does not kill the flame.
        g.Frames(120);
        Assert.Equal(1, g.gm.score);
        Assert.False(g.player.dead);
        Assert.True(half.transform.position.Y < beam.transform.position.Y - 1, "the half falls away");
    }

    [Fact]
    public void An_unprotected_flame_dies_on_a_half_which_shakes_about_two_seconds_and_the_beam_moves_on()
    {
        using var g = new TestGame();
        g.StartRun();
        g.Frames(1);
        var beam = BeamOverhead(g);
        var half = beam.transform.Find("Left")!;
        // Kept to compare against twice: during the shake the half must be off this place by less
        // than 0.2, and afterwards back on it exactly.
        var rest = half.position;
        g.Hold();
        g.FramesUntil(() => g.player.dead, 120);
        var deathFrame = g.host.frame;
        Assert.Same(g.player.sc!.dead, Shown(g));
        Assert.True(g.gm.dead);
        Assert.Contains("col : Left", g.lines);
        Assert.False(beam.enabled);
        g.Frames(10);
        Assert.NotEqual(rest, half.position);
        Assert.True(Vector3.Distance(rest, half.position) < 0.2f);

        g.FramesUntil(() => g.lines.Contains("Done!"), 200);
        // The length is counted in frames from the death, at 60 frames a second, so 120 frames
        // make 2 s.
        var seconds = (g.host.frame - deathFrame) / 60f;
        Assert.InRange(seconds, 1.9f, 2.2f);
        Assert.Contains("Decreasing shake", g.lines);
        // The second second fades the shake to nothing, each value written plainly.
        var fading = g.lines.Where(l => l.StartsWith("Decrease Value: ")).Select(l => l["Decrease Value: ".Length..]).ToList();
        // The pattern refuses exponent notation such as 1.5E-05, which a float near zero turns
        // into when it is formatted by default.
        Assert.All(fading, v => Assert.Matches(@"^-?\d+(\.\d+)?$", v));
        var values = fading.Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // One value is logged per frame of the fading second, so about 60 are expected. They run
        // from just under 0.1 down to zero in steps of about 0.0017, and the last may miss zero by
        // roughly one step.
        Assert.InRange(values.Count, 55, 65);
        Assert.InRange(values[0], 0.09f, 0.1f);
        Assert.InRange(values[^1], -0.002f, 0.002f);
        // Each value is paired with the one after it, and two equal neighbours fail as well.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second < p.First), "the shake fades step by step");
        Assert.Equal(rest, half.position);
        Assert.True(beam.enabled);
        g.FramesUntil(() => g.lines.Contains("PLAY INITIAL"), 300);
        Assert.Same(g.player.sc.initial, Shown(g));
        // The flame keeps its dead state, so a second touch of the ground shows the initial look again.
        g.body.transform.position += new Vector3(0, 1, 0);
        g.FramesUntil(() => g.lines.Count(l => l == "PLAY INITIAL") == 2, 120);
    }

    [Fact]
    public void The_spikes_kill_with_their_own_sound_and_no_shake()
    {
        using var g = new TestGame();
        g.StartRun();
        // As a trigger the ground no longer holds the flame up, so it drops through onto the
        // spikes.
        g.scene.Find("ground")!.GetComponent<Collider2D>()!.isTrigger = true;
        g.FramesUntil(() => g.player.dead, 200);
        Assert.Contains("col : spike", g.lines);
        Assert.True(g.gm.GetComponent<AudioManager>()!.spikeSound!.isPlaying);
        Assert.DoesNotContain("Decreasing shake", g.lines);
    }

    [Fact]
    public void A_shake_with_its_decrease_point_past_its_length_refuses()
    {
        using var g = new TestGame(expectedErrors: ["decreasePoint must be less than totalShakeDuration...Exiting"]);
        g.Frames(1);
        var half = g.gm.LastPlatform!.transform.Find("Right")!;
        var rest = half.position;
        // The length and the decrease point are both 1 here, so equal values are already refused.
        // The later call with 2 and 1 is accepted and moves the half, which shows that the refusal
        // came from the numbers and not from the object.
        g.player.sc!.shakeObject(half.gameObject, 1, 1, true);
        g.Frames(5);
        Assert.Contains("[error] decreasePoint must be less than totalShakeDuration...Exiting", g.lines);
        Assert.Equal(rest, half.position);
        g.player.sc.shakeObject(half.gameObject, 2, 1, true);
        g.Frames(3);
        Assert.NotEqual(rest, half.position);
    }
}
