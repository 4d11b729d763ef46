/*
 * Drops a ball towards a gate two units below, changes something once both are in the simulation,
 * and tells from the ball's height a second later whether the gate blocked it. Each row of changes
 * gives a name, whether the gate begins as a trigger, the change itself and the expected outcome.
 * The second theory does the same with turns of the gate and of its parent.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

/// <summary>A body is synchronised only when something changed it; every such change must still reach the simulation.</summary>
public class PhysicsSyncTests
{
    /// <summary>
    /// The first two rows change nothing and set the measure for the rest: a solid gate holds the
    /// ball and a trigger lets it through.
    /// </summary>
    public static TheoryData<string, bool, Action<GameObject, BoxCollider2D>, bool> changes => new()
    {
        { "left solid", false, (_, _) => { }, true },
        { "left a trigger", true, (_, _) => { }, false },
        { "made solid", true, (_, c) => c.isTrigger = false, true },
        { "made a trigger", false, (_, c) => c.isTrigger = true, false },
        { "switched off", false, (_, c) => c.enabled = false, false },
        { "on an object switched off", false, (g, _) => g.SetActive(false), false },
        { "on an object switched off for a frame", false, (g, _) => { g.SetActive(false); g.scene!.runtime.Frames(1); g.SetActive(true); }, true },
        { "under a parent switched off", false, (g, _) => g.transform.parent!.gameObject.SetActive(false), false },
        { "moved aside by its parent", false, (g, _) => g.transform.parent!.position = new Vector3(10, 0, 0), false },
        { "its collider removed", false, (_, c) => Component.Destroy(c), false },
        { "replaced by a trigger", false, (g, c) => { Component.Destroy(c); g.AddComponent<BoxCollider2D>().isTrigger = true; }, false },
        { "replaced by a solid collider", true, (g, c) => { Component.Destroy(c); g.AddComponent<BoxCollider2D>().size = new Vector2(4, 0.5f); }, true },
        // A destroyed object's shape serves the next collider of its kind and size: none of its old state may come along.
        { "switched off on a moving body, destroyed, then a solid one of its size", false, (g, c) => { g.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic; c.enabled = false; Successor(g, trigger: false); }, true },
        { "a trigger destroyed, then a solid one of its size", true, (g, _) => Successor(g, trigger: false), true },
        { "destroyed, then a trigger of its size", false, (g, _) => Successor(g, trigger: true), false },
    };

    /// <summary>Moves the gate aside, destroys it and puts a new one of the same size where it was at first.</summary>
    static void Successor(GameObject gate, bool trigger)
    {
        // Read before the gate is destroyed, since the scene is needed afterwards to run a frame
        // and to make the successor.
        var scene = gate.scene!;
        // A successor that kept this position would stand at x = 10 and miss the ball, so an old
        // pose carried along shows in the result.
        gate.transform.position = new Vector3(10, -2, 0);
        // Lets the simulation take in the changes made so far before the object goes. The frames
        // run here are part of the ball's fall, and the successor must be in place before the ball
        // gets down to it.
        scene.runtime.Frames(1);
        Component.Destroy(gate);
        scene.runtime.Frames(1);
        var next = scene.CreateObject("gate");
        next.transform.position = new Vector3(0, -2, 0);
        var box = next.AddComponent<BoxCollider2D>();
        // Must equal the size of the first gate, or the row would no longer test a shape that
        // serves a second time.
        box.size = new Vector2(4, 0.5f);
        box.isTrigger = trigger;
    }

    [Theory]
    [MemberData(nameof(changes))]
    public void A_change_made_after_the_start_reaches_the_simulation(string change, bool trigger, Action<GameObject, BoxCollider2D> act, bool blocks)
    {
        BoxCollider2D? gate = null;
        var rt = TestRuntime.With(s =>
        {
            var holder = s.CreateObject("holder");
            var g = s.CreateObject("gate", holder.transform);
            g.transform.position = new Vector3(0, -2, 0);
            gate = g.AddComponent<BoxCollider2D>();
            gate.size = new Vector2(4, 0.5f);
            gate.isTrigger = trigger;
            var ball = s.CreateObject("ball");
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().radius = 0.2f;
        });
        // Puts the gate and the ball into the simulation first; a change made before that would
        // test only how a body is set up.
        rt.Frames(2);
        act(gate!.gameObject, gate);
        rt.Frames(60);
        var y = rt.scene!.Find("ball")!.transform.position.Y;
        // The comparison binds tighter than the equality, so this reads blocks == (y > -2). The
        // gate's top is at -1.75, where a ball of radius 0.2 rests near -1.55, while one that fell
        // through is far below -2.
        Assert.True(blocks == y > -2, $"{change}: the ball is at {y}");
    }

    // A body's angle is kept while the rotations it is made of stay the same: a turn of its own or of its parent must still reach it.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(90f, 0f, false)]
    [InlineData(0f, 90f, false)]
    [InlineData(90f, -90f, true)]
    public void A_turn_of_a_body_or_of_its_parent_reaches_the_simulation(float own, float parent, bool blocks)
    {
        var rt = TestRuntime.With(s =>
        {
            var holder = s.CreateObject("holder");
            // The gate sits at its parent's own position, so turning the parent turns the gate
            // without shifting it.
            holder.transform.position = new Vector3(0, -2, 0);
            s.CreateObject("gate", holder.transform).AddComponent<BoxCollider2D>().size = new Vector2(4, 0.5f);
            var ball = s.CreateObject("ball");
            // Off centre on purpose: a flat gate reaches from -2 to 2 and catches the ball, but an
            // upright one only from -0.25 to 0.25, and the ball's near edge at 1.0 passes it.
            ball.transform.position = new Vector3(1.2f, 0, 0);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().radius = 0.2f;
        });
        rt.Frames(2);
        rt.scene!.Find("gate")!.transform.localRotation = Transform.FromZ(own);
        // The two turns add up in the world: 90 and -90 leave the gate flat again, so it has to
        // block as if neither had been made.
        rt.scene.Find("holder")!.transform.rotation = Transform.FromZ(parent);
        rt.Frames(60);
        var y = rt.scene.Find("ball")!.transform.position.Y;
        Assert.True(blocks == y > -2, $"turned {own} under a parent turned {parent}: the ball is at {y}");
    }
}
