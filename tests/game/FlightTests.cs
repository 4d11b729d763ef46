/*
 * Checks how the flame moves: climbing and the speed limits, wrapping at the sides, dropping out
 * at the bottom, and steering with tilt. AfterFlightStep sets a velocity on the body and reads
 * back what a probe sees, which isolates the limits from the rest of the flight. Steer plays a
 * short run of its own and returns the climb and the tilt, so that runs with different settings
 * can be compared.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class FlightTests
{
    /// <summary>The velocity the flight step leaves for the simulation, from a given velocity.</summary>
    static Vector2 AfterFlightStep(TestGame g, Vector2 velocity)
    {
        var probe = g.scene.CreateObject("probe").AddComponent<VelocityProbe>();
        probe.body = g.body;
        // Set after the probe is in place and right before the wait, so no frame can change the
        // velocity before the step that is measured.
        g.body.velocity = velocity;
        g.FramesUntil(() => probe.seen != null, 3);
        // Removed so that the next call in the same test works with its own probe alone; the value
        // already seen is still read from it below.
        probe.gameObject.Destroy();
        return probe.seen!.Value;
    }

    [Fact]
    public void Holding_climbs_with_the_vertical_speed_capped_at_thirty_and_the_fall_floor_only_with_thrust()
    {
        using var g = new TestGame();
        g.StartRun();
        Assert.Equal(30, g.player.maxVerSpeed);
        var start = g.body.transform.position.Y;
        g.Hold();
        g.Frames(30);
        Assert.True(g.body.transform.position.Y > start + 0.5f, "holding should climb");
        Assert.True(g.body.velocity.Y > 0);

        // While held, 50 is cut to 30 and -700 is raised to -600. After the release the same -700
        // passes unchanged, and a sideways speed of 12 is left alone.
        Assert.Equal(30f, AfterFlightStep(g, new Vector2(0, 50)).Y);
        Assert.Equal(-600f, AfterFlightStep(g, new Vector2(0, -700)).Y);
        g.Release();
        Assert.Equal(-700f, AfterFlightStep(g, new Vector2(0, -700)).Y);
        Assert.Equal(12f, AfterFlightStep(g, new Vector2(12, 3)).X);
    }

    [Fact]
    public void Leaving_a_side_wraps_exactly_onto_the_other_threshold_once()
    {
        using var g = new TestGame();
        g.StartRun();
        var p = g.player;
        var t = g.body.transform;
        // Placed 0.05 past the threshold, so the exact match below shows that X is set to the
        // opposite threshold. A shift by the full width would land 0.05 away from it.
        t.position = new Vector3(p.leftConstraint - p.buffer - 0.05f, t.position.Y, 0);
        g.Frames(1);
        Assert.Equal(p.rightConstraint + p.buffer, t.position.X);
        // The flame now rests exactly on the threshold. If that already counted as outside, it
        // would be thrown back to the other side in these frames.
        g.Frames(3);
        Assert.Equal(p.rightConstraint + p.buffer, t.position.X);

        t.position = new Vector3(p.rightConstraint + p.buffer + 0.05f, t.position.Y, 0);
        g.Frames(1);
        Assert.Equal(p.leftConstraint - p.buffer, t.position.X);
        Assert.False(g.gm.dead);
    }

    [Fact]
    public void With_wrapping_off_a_side_exit_ends_the_run_without_the_dead_look()
    {
        using var g = new TestGame();
        g.StartRun();
        g.player.infiniteLoop = false;
        var t = g.body.transform;
        t.position = t.position with { X = g.player.leftConstraint - 2 };
        g.Frames(1);
        Assert.True(g.gm.dead);
        // The run is over for the controller while the player keeps its living state, which is why
        // the two flags are checked apart.
        Assert.False(g.player.dead);
        Assert.NotEqual("dead", g.player.sc!.currentState);
    }

    [Fact]
    public void A_drop_below_the_bottom_edge_hands_over_one_death()
    {
        using var g = new TestGame();
        g.Frames(2);
        Assert.DoesNotContain("bottomOut", g.lines);
        g.StartRun();
        g.body.GetComponent<Orvan.Engine.Physics.Collider2D>()!.isTrigger = true;
        g.FramesUntil(() => g.player.dead, 200);
        g.Frames(20);
        Assert.Equal(1, g.gm.deathCount);
        Assert.Equal(1, g.settings.GetInt("deathCount"));
        // The death is reported repeatedly while the flame is below the edge, yet the counter and
        // the saved setting both stay at 1, so only the first report is counted.
        var died = g.lines.Count(l => l == "DIED");
        Assert.True(died > 1);
        // Each drop hands over the death first and then says where it came from.
        var order = g.lines.Where(l => l is "DIED" or "bottomOut").ToList();
        // For two reports the expected list is DIED, bottomOut, DIED, bottomOut.
        Assert.Equal(Enumerable.Range(0, died).SelectMany(_ => new[] { "DIED", "bottomOut" }), order);
        Assert.Equal("dead", g.player.sc!.currentState);
    }

    static (float climb, float tilt) Steer(float x, float angle)
    {
        using var g = new TestGame();
        g.StartRun();
        g.player.str8 = false;
        // Steering is on only with str8 false. The side speed is the same for each call, so the
        // angle is the only setting that differs between the upright and the tilted run.
        g.player.sideSpeed = 0.2f;
        g.player.angle = angle;
        var start = g.body.transform.position.Y;
        g.Hold(x);
        g.Frames(40);
        return (g.body.transform.position.Y - start, g.body.transform.eulerZ);
    }

    // Left of the middle tilts by +angle, right by -angle; the tilt written each
    // step must not pull the body back to its drawn pose, so the climb does not depend on it.
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(440f, -1f)]
    public void Steering_tilts_by_the_held_side_and_climbs_as_far_as_without_tilt(float x, float side)
    {
        var upright = Steer(x, 0);
        var tilted = Steer(x, 15);
        Assert.True(upright.climb > 1, $"climb {upright.climb}");
        Assert.InRange(tilted.climb, upright.climb * 0.97f, upright.climb * 1.03f);
        Assert.Equal(side, MathF.Sign(tilted.tilt));
    }

    [Fact]
    public void A_finger_in_the_middle_column_gives_no_thrust_when_steering()
    {
        // 270 is midway between the two held columns used above, 100 and 440. The angle is still
        // 15, so a tilt of exactly 0 comes from the finger's place.
        var (climb, tilt) = Steer(270f, 15);
        Assert.True(climb < 0.05f, $"climb {climb}");
        Assert.Equal(0, tilt);
    }
}
