/*
 * Checks that a concave polygon collider follows its outline and not its hull, and that the pieces
 * it is split into report as one collider. Fixture sets up the dome as a trigger with a recording
 * ball far from it; the tests then place the ball, run frames and look at the trigger entries.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

public class PolygonColliderTests
{
    // The upper half of a ring, 1.0 to 1.3 from the centre: concave, so it must be split to be simulated.
    static readonly Vector2[] DomeRing = Dome(1.0f, 1.3f, 24);

    static Vector2[] Dome(float inner, float outer, int steps)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= steps; i++) points.Add(Dir(MathF.PI * i / steps) * outer);
        // The inner arc runs backwards so that the outline goes round the band without crossing
        // itself. With 24 steps each arc has 25 points, 50 in all.
        for (var i = steps; i >= 0; i--) points.Add(Dir(MathF.PI * i / steps) * inner);
        return points.ToArray();
    }

    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>A still dome trigger and a weightless ball that the test moves by hand each frame.</summary>
    static (Runtime rt, List<string> calls, GameObject ball) Fixture(Vector2[] outline)
    {
        var calls = new List<string>();
        var rt = TestRuntime.With(s =>
        {
            var arc = s.CreateObject("dome");
            var poly = arc.AddComponent<PolygonCollider2D>();
            poly.points = outline;
            poly.isTrigger = true;
            var ball = s.CreateObject("ball");
            ball.transform.position = new Vector3(5, 5, 0);
            ball.AddComponent<Rigidbody2D>().gravityScale = 0;
            ball.AddComponent<CircleCollider2D>().radius = 0.05f;
            var r = ball.AddComponent<Recorder>();
            r.calls = calls;
            r.label = "ball";
        });
        return (rt, calls, rt.scene!.Find("ball")!);
    }

    [Fact]
    public void The_hollow_of_a_concave_outline_is_empty_and_its_band_is_solid()
    {
        var (rt, calls, ball) = Fixture(DomeRing);
        // Under the arch: inside the outline's convex hull, outside the band itself.
        ball.transform.position = new Vector3(0, 0.6f, 0);
        rt.Frames(5);
        Assert.DoesNotContain(calls, c => c.Contains("Trigger"));

        // This point lies about 1.16 from the centre, between the radii 1.0 and 1.3 and so within
        // the band.
        ball.transform.position = new Vector3(-0.4f, 1.09f, 0);
        rt.Frames(2);
        Assert.Single(calls, c => c.StartsWith("ball.Trigger:dome"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_sliding_along_the_band_across_its_pieces_enters_once(bool mirrored)
    {
        // Reversing the points winds the outline the other way round, which must make no
        // difference.
        var (rt, calls, ball) = Fixture(mirrored ? DomeRing.Reverse().ToArray() : DomeRing);
        for (var i = 0; i <= 60; i++)
        {
            // Runs from 18 to 162 degrees at radius 1.15, the middle of the band, so the ball
            // never leaves it on the way.
            var a = MathF.PI * (0.1f + 0.8f * i / 60);
            ball.transform.position = new Vector3(Dir(a) * 1.15f, 0);
            rt.Frames(1);
        }
        Assert.Single(calls, c => c.StartsWith("ball.Trigger:dome"));
    }
}
