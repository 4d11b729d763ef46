/*
 * Checks what the simulation reports to components and what it writes back to transforms.
 * FallThroughGate drops a ball through a trigger and hands back the runtime, the recorded calls
 * and the gate, so a test can judge that pass or set up a second one below the still falling ball.
 * MeetingsAfterMoving puts two triggers onto a resting ball and returns the reports in the order
 * they came. Tests of forces and spin read the body and its transform directly.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

public class PhysicsTests
{
    static (Runtime rt, List<string> calls, BoxCollider2D gate) FallThroughGate(bool gateEnabled, bool silent = false)
    {
        var calls = new List<string>();
        BoxCollider2D? gate = null;
        var rt = TestRuntime.With(s =>
        {
            var g = s.CreateObject("gate");
            g.transform.position = new Vector3(0, -2, 0);
            gate = g.AddComponent<BoxCollider2D>();
            gate.size = new Vector2(4, 0.5f);
            gate.isTrigger = true;
            gate.enabled = gateEnabled;
            gate.isSilent = silent;
            var r = g.AddComponent<Recorder>();
            r.calls = calls;
            r.label = "gate";
            var ball = s.CreateObject("ball");
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().radius = 0.2f;
        });
        // One second of frames takes the ball past the gate, whose lower edge is at -2.25, to
        // below -3.
        rt.Frames(60);
        return (rt, calls, gate!);
    }

    [Fact]
    public void A_trigger_reports_a_body_passing_through_once_and_a_disabled_one_reports_nothing()
    {
        var (rt, calls, _) = FallThroughGate(gateEnabled: true);
        Assert.Single(calls, c => c.StartsWith("gate.Trigger:ball"));
        Assert.True(rt.scene!.Find("ball")!.transform.position.Y < -3, "a trigger does not block");

        var (_, quiet, _) = FallThroughGate(gateEnabled: false);
        Assert.DoesNotContain(quiet, c => c.StartsWith("gate.Trigger"));
    }

    [Fact]
    public void A_silent_trigger_reports_nothing_until_it_is_loud_again()
    {
        var (rt, calls, gate) = FallThroughGate(gateEnabled: true, silent: true);
        var ball = rt.scene!.Find("ball")!;
        Assert.DoesNotContain(calls, c => c.StartsWith("gate.Trigger"));
        Assert.True(ball.transform.position.Y < -3, "a silent trigger does not block");

        // The ball is still falling, so a gate set two units below it is passed within the next
        // second.
        gate.transform.position = ball.transform.position + new Vector3(0, -2, 0);
        gate.isSilent = false;
        rt.Frames(60);
        // The list covers both passes, so a single entry also shows that the silent one is not
        // reported afterwards.
        Assert.Single(calls, c => c.StartsWith("gate.Trigger:ball"));
    }

    [Fact]
    public void A_trigger_made_after_a_destroyed_one_of_its_size_reports_the_pass_once()
    {
        var (rt, calls, gate) = FallThroughGate(gateEnabled: true);
        var ball = rt.scene!.Find("ball")!;
        Component.Destroy(gate.gameObject);
        // Lets the destruction take effect before the next trigger is made.
        rt.Frames(1);
        var next = rt.scene.CreateObject("next");
        next.transform.position = ball.transform.position + new Vector3(0, -2, 0);
        var box = next.AddComponent<BoxCollider2D>();
        // The same size as the destroyed gate, which is the case under test.
        box.size = new Vector2(4, 0.5f);
        box.isTrigger = true;
        var r = next.AddComponent<Recorder>();
        r.calls = calls;
        r.label = "next";
        rt.Frames(60);
        // Exactly one entry: the new trigger's report is neither swallowed nor doubled by what the
        // old one went through.
        Assert.Single(calls, c => c.StartsWith("next.Trigger:ball"));
    }

    [Fact]
    public void A_body_added_at_run_time_falls_and_the_rotation_lock_keeps_its_mass()
    {
        var rt = TestRuntime.With(s => s.CreateObject("box").AddComponent<BoxCollider2D>());
        var box = rt.scene!.Find("box")!;
        // Added once the runtime is already built, and then given its mass, lock and push before
        // any frame has run, so all of these must survive until the first step.
        var body = box.AddComponent<Rigidbody2D>();
        body.mass = 4;
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        // An impulse of 8 on a mass of 4 gives a speed of 2. Had the lock set just before
        // disturbed the mass, the speed checked below would differ.
        body.AddForce(new Vector2(8, 0), ForceMode2D.Impulse);
        rt.Frames(30);
        Assert.True(box.transform.position.Y < -0.5f);
        Assert.Equal(2f, body.velocity.X, 1);
        Assert.Equal(0, box.transform.eulerZ);
    }

    // The pose written back is the body's in the world, whatever the parent's turn: the child's own rotation makes up the difference.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_spinning_body_under_a_turned_parent_shows_its_own_angle_in_the_world(float parentTurn)
    {
        var rt = TestRuntime.With(s =>
        {
            var holder = s.CreateObject("holder");
            holder.transform.position = new Vector3(2, 1, 0);
            holder.transform.rotation = Transform.FromZ(parentTurn);
            var wheel = s.CreateObject("wheel", holder.transform);
            // Without gravity the wheel only spins, which allows the exact comparison of its
            // position at the end.
            wheel.AddComponent<Rigidbody2D>().gravityScale = 0;
            wheel.AddComponent<CircleCollider2D>().radius = 0.3f;
        });
        var wheel = rt.scene!.Find("wheel")!;
        rt.Frames(1);
        wheel.GetComponent<Rigidbody2D>()!.angularVelocity = 90;
        rt.Frames(60);
        // About 88 degrees of turn in the second, the damping taking the rest.
        var turned = (wheel.transform.eulerZ - parentTurn + 360) % 360;
        // Under a parent at 90 the wheel ends near 178 in the world, and 178 - 90 leaves 88. If
        // the body's world angle were written as the child's own rotation, the parent's turn would
        // count twice and give about 178 here.
        Assert.InRange(turned, 80, 92);
        Assert.Equal(new Vector3(2, 1, 0), wheel.transform.position);
    }

    static List<string> MeetingsAfterMoving(bool firstMovedFirst)
    {
        var calls = new List<string>();
        Transform? first = null, second = null;
        var rt = TestRuntime.With(s =>
        {
            var ball = s.CreateObject("ball");
            ball.AddComponent<Rigidbody2D>().gravityScale = 0;
            ball.AddComponent<CircleCollider2D>().radius = 0.3f;
            var r = ball.AddComponent<Recorder>();
            r.calls = calls;
            r.label = "ball";
            foreach (var (name, x) in new[] { ("first", 10f), ("second", 20f) })
            {
                var gate = s.CreateObject(name);
                // At 10 and 20 both gates are well clear of the ball, so no meeting is recorded
                // before the move.
                gate.transform.position = new Vector3(x, 0, 0);
                gate.AddComponent<BoxCollider2D>().isTrigger = true;
                if (name == "first") first = gate.transform;
                else second = gate.transform;
            }
        });
        // Both gates must already stand in the simulation, so that what follows is a move and not
        // a first placing.
        rt.Frames(3);
        // Both assignments fall between the same two frames; the argument decides only which of
        // them is written first.
        foreach (var gate in firstMovedFirst ? new[] { first!, second! } : [second!, first!]) gate.position = Vector3.Zero;
        rt.Frames(3);
        return calls.Where(c => c.Contains("Trigger")).ToList();
    }

    [Fact]
    public void Shapes_moved_in_one_frame_meet_a_body_in_the_same_order_whatever_order_code_moved_them_in()
    {
        // The world takes moves in creation order, so a replay meets things as the run did.
        var moved = MeetingsAfterMoving(firstMovedFirst: true);
        // The world heard the newer contact first, and kept runs were recorded so.
        Assert.Equal(["ball.Trigger:second", "ball.Trigger:first"], moved.Select(c => c[..c.IndexOf('@')]));
        // The entries still carry their frame numbers here, so the two runs must agree on the
        // frame as well as on the order.
        Assert.Equal(moved, MeetingsAfterMoving(firstMovedFirst: false));
    }
}
