using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Orvan.Bench;

/// <summary>
/// What the physics package alone costs for the bodies a frame of the endless run keeps live: five
/// beams of two kinematic halves sliding to and fro, four sensor coins, a dynamic flame that climbs
/// and falls, a ground edge and the thirteen spikes that ride with a rising view, moved by hand
/// the way the game moves them. The game's frame can come near this, not under it.
/// </summary>
public sealed class PhysicsFloor
{
    const float Step = 0.02f;
    const float FrameTime = 1f / 60;

    readonly World world = new(new AVec(0, -9.81f));
    readonly List<(Body body, float x, float y, float speed)> halves = [];
    readonly List<Body> spikes = [];
    readonly Body flame;
    float time, carried;

    public PhysicsFloor()
    {
        world.CreateEdge(new AVec(-5, -6), new AVec(5, -6));
        for (var i = 0; i < 5; i++)
            foreach (var side in new[] { -1f, 1f })
            {
                var half = world.CreateRectangle(3, 0.4f, 1, new AVec(side * 2.4f, i * 3.2f), 0, BodyType.Kinematic);
                halves.Add((half, side * 2.4f, i * 3.2f, 0.6f + 0.2f * i));
            }
        for (var i = 0; i < 4; i++)
            world.CreateCircle(0.25f, 1, new AVec(0, 1.6f + i * 3.2f)).FixtureList[0].IsSensor = true;
        for (var i = 0; i < 13; i++) spikes.Add(world.CreateRectangle(0.42f, 0.34f, 1, new AVec((i - 6) * 0.5f, -5.5f)));
        flame = world.CreateCircle(0.3f, 1, new AVec(0, -3), BodyType.Dynamic);
        flame.FixedRotation = true;
    }

    const int RoundFrames = 30000;

    /// <summary>
    /// The floor alone, a new world each round, and the median frame of each round's second half: whether the
    /// machine holds one speed from round to round (a fresh world each time, so a world's place in memory cannot decide it).
    /// </summary>
    public static void PrintRounds(TextWriter w, int rounds)
    {
        var ticksToMicros = 1e6 / Stopwatch.Frequency;
        var micros = new double[RoundFrames / 2];
        w.WriteLine("| round | seconds from the start | median frame µs, second half |");
        w.WriteLine("| --- | --- | --- |");
        var clock = Stopwatch.StartNew();
        for (var round = 1; round <= rounds; round++)
        {
            var floor = new PhysicsFloor();
            for (var i = 0; i < RoundFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                floor.Frame();
                if (i >= RoundFrames / 2) micros[i - RoundFrames / 2] = (Stopwatch.GetTimestamp() - start) * ticksToMicros;
            }
            w.WriteLine($"| {round} | {clock.Elapsed.TotalSeconds:F1} | {FrameReport.Percentile(micros, 50):F2} |");
        }
    }

    /// <summary>One frame of the game's clock: 50 steps for 60 frames.</summary>
    public void Frame()
    {
        carried += FrameTime;
        while (carried >= Step)
        {
            carried -= Step;
            time += Step;
            // The view climbs with the flame, and the spikes with the view.
            var view = 0.8f * time % 40;
            foreach (var spike in spikes) spike.SetTransform(new AVec(spike.Position.X, view - 5.5f), 0);
            foreach (var (body, x, y, speed) in halves)
                body.SetTransform(new AVec(x + MathF.Sin(time * speed) * 0.8f, y + view), 0);
            // Thrust while low, none while high: the flame keeps climbing and falling, awake.
            if (flame.Position.Y < view) flame.ApplyForce(new AVec(0, 14 * flame.Mass));
            world.Step(Step);
        }
    }
}
