/*
 * Steps position tweens through whole runtimes and compares the results bit for bit. One test
 * works out each expected step from the lerp and the ease, the other runs two runtimes in lockstep
 * and compares them after every frame. The tween variable passed by ref must outlive the loop
 * body, because it carries the kept move from one frame to the next.
 */
using System.Numerics;

namespace Orvan.Tests.Engine.Tweening;

/// <summary>A move aimed afresh every frame through one kept tween, against a new DOMove every frame.</summary>
public class AimedMoveTests
{
    static readonly Vector3 Left = new(-2.6f, 1.3f, 0f);
    static readonly Vector3 Right = new(2.45f, 1.3f, 0f);

    /// <summary>
    /// Each call makes its own runtime, so two movers never share a tween runner.
    /// </summary>
    static (Runtime rt, Transform t) Mover()
    {
        Transform? t = null;
        var rt = TestRuntime.With(s => t = s.CreateObject("beam").transform);
        t!.position = new Vector3(0.3f, 1.3f, 0f);
        return (rt, t);
    }

    /// <summary>
    /// Writes the raw float bits as hex, so a difference in the last bit, or between 0 and -0,
    /// fails where a tolerance would hide it.
    /// </summary>
    static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8} {BitConverter.SingleToInt32Bits(v.Y):x8} {BitConverter.SingleToInt32Bits(v.Z):x8}";

    [Fact]
    public void Each_frame_of_a_leg_takes_the_first_eased_step_of_a_fresh_move_from_where_it_stands()
    {
        var (rt, t) = Mover();
        Tween? move = null;
        var dt = HeadlessHost.FrameSeconds;
        for (var frame = 0; frame < 90; frame++)
        {
            var from = t.position;
            t.DOMove(Right, 1.5f, ref move);
            rt.Frame(dt);
            Assert.Equal(Bits(DetMath.Lerp(from, Right, Easing.Evaluate(Ease.OutQuad, dt / 1.5f))), Bits(t.position));
        }
        // Each frame covers only a small share of the distance left, so the gap shrinks but is not
        // closed, even after 90 frames.
        Assert.NotEqual(Right.X, t.position.X);
    }

    // frames where nothing aims the move (a turn, a beam left to itself) and where its duration changes,
    // down to an instant one while moves of the old length are still running.
    [Theory]
    [InlineData(new[] { 1.5f, 1.5f, 1.5f })]
    [InlineData(new[] { 2f, 0f, 0.25f })]
    [InlineData(new[] { 0.5f, 0.02f, 3f })]
    public void It_lands_where_a_new_move_every_frame_lands_bit_for_bit(float[] durations)
    {
        var (oldRt, oldT) = Mover();
        var (newRt, newT) = Mover();
        Tween? move = null;
        var towardsRight = true;
        for (var frame = 0; frame < 400; frame++)
        {
            // A new duration starts every 100 frames and the last one holds to the end: frame 250
            // uses entry 2, and so does frame 399.
            var duration = durations[Math.Min(frame / 100, durations.Length - 1)];
            var idle = frame % 100 is >= 60 and < 90 || frame % 37 == 0;
            // The side also flips on frame 0, so the first aimed move, on frame 1, goes left.
            if (frame % 37 == 0) towardsRight = !towardsRight;
            var target = towardsRight ? Right : Left;
            if (!idle)
            {
                oldT.DOMove(target, duration);
                newT.DOMove(target, duration, ref move);
            }
            var dt = frame % 50 == 7 ? 1f / 30f : HeadlessHost.FrameSeconds;
            oldRt.Frame(dt);
            newRt.Frame(dt);
            Assert.True(Bits(oldT.position) == Bits(newT.position), $"frame {frame}: {oldT.position} against {newT.position}");
        }
        // The kept tween may leave one running per length, so { 2, 0, 0.25 } allows three and a
        // constant length only one.
        Assert.True(newRt.tweens.count <= durations.Distinct().Count(), $"{newRt.tweens.count} tweens running");
    }
}
