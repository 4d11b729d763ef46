/*
 * Compares the flat broad phase with the library's tree at two levels. The history tests use Both,
 * which holds one of each with their live proxy ids and a seeded random source, and apply each
 * operation to the two before comparing ids, boxes and pairs. The later tests put each under a
 * physics World and compare queries, a ray cast and the step-by-step trace that Shaft records. An
 * operation must reach both sides with equal arguments, or their ids and pending pairs drift apart
 * for reasons unrelated to the code under test.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Orvan.Tests.Engine;

/// <summary>
/// The flat broad phase must be indistinguishable from the library's tree to the world: the same
/// proxy numbers, the same widened boxes, the same pairs in the same order, the same overlaps.
/// Both are driven through the same random histories of adds, removes, moves, touches and shifts.
/// </summary>
public class FlatBroadPhaseTests
{
    /// <summary>
    /// One id list serves both phases because the tests assert equal ids on adding. The random
    /// source feeds choices and coordinates alike, so one extra draw changes the rest of that
    /// seed's history.
    /// </summary>
    sealed class Both(int seed)
    {
        public readonly DynamicTreeBroadPhase tree = new();
        public readonly FlatBroadPhase flat = new();
        public readonly List<int> live = new();
        public readonly Random random = new(seed);

        public AABB Box(float cx, float cy)
        {
            // These are half sizes from 0.05 up to 0.85, always positive, so the lower corner
            // stays below the upper one.
            float w = (float)random.NextDouble() * 0.8f + 0.05f, h = (float)random.NextDouble() * 0.8f + 0.05f;
            return new AABB(new AVec(cx - w, cy - h), new AVec(cx + w, cy + h));
        }

        public float Coordinate() => (float)(random.NextDouble() * 12 - 6);

        public List<(int, int)> Pairs(IBroadPhase phase)
        {
            var got = new List<(int, int)>();
            // The list keeps the order of the callbacks. Comparing two lists thus checks order as
            // well as content, and sorting here would lose that.
            phase.UpdatePairs((a, b) => got.Add((a, b)));
            return got;
        }
    }

    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 300)]
    [InlineData(3, 2000)]
    [InlineData(4, 2000)]
    [InlineData(5, 6000)]
    public void Random_histories_give_the_same_numbers_boxes_and_pairs_as_the_library_tree(int seed, int steps)
    {
        var b = new Both(seed);
        for (var step = 0; step < steps; step++)
        {
            // Of 100 rolls, 22 add, 18 remove, 45 move, 5 touch, 1 shifts the origin and 9 compare
            // pairs. Adds lead removes by about 4 in 100, so 6000 steps end with around 240
            // proxies. Pair updates are rare enough that several changes pile up between them.
            var roll = b.random.Next(100);
            // An empty list forces an add, because the branches below for removing, moving and
            // touching pick an id from it.
            if (roll < 22 || b.live.Count == 0)
            {
                var box = b.Box(b.Coordinate(), b.Coordinate());
                var id = b.tree.AddProxy(ref box);
                Assert.Equal(id, b.flat.AddProxy(ref box));
                b.live.Add(id);
            }
            else if (roll < 40)
            {
                var i = b.random.Next(b.live.Count);
                b.tree.RemoveProxy(b.live[i]);
                b.flat.RemoveProxy(b.live[i]);
                b.live.RemoveAt(i);
            }
            else if (roll < 85)
            {
                var id = b.live[b.random.Next(b.live.Count)];
                b.tree.GetFatAABB(id, out var fat);
                // Mostly small steps that stay in the widened box or just leave it, sometimes a jump.
                var reach = b.random.Next(4) == 0 ? 3f : 0.15f;
                var d = new AVec((float)(b.random.NextDouble() * 2 - 1) * reach, (float)(b.random.NextDouble() * 2 - 1) * reach);
                // The new box is centred relative to the widened box, not the last exact one, and
                // gets a fresh size as well.
                var centre = fat.Center + d;
                var box = b.Box(centre.X, centre.Y);
                // The displacement is a hint by which the library stretches the widened box ahead
                // of the motion. Passing zero half of the time covers plain widening too.
                var displacement = b.random.Next(2) == 0 ? AVec.Zero : d;
                b.tree.MoveProxy(id, ref box, displacement);
                b.flat.MoveProxy(id, ref box, displacement);
            }
            else if (roll < 90)
            {
                var id = b.live[b.random.Next(b.live.Count)];
                // A touch queues the proxy for the next pair update although its box has not
                // moved.
                b.tree.TouchProxy(id);
                b.flat.TouchProxy(id);
            }
            else if (roll == 90)
            {
                var origin = new AVec(b.Coordinate() / 4, b.Coordinate() / 4);
                b.tree.ShiftOrigin(origin);
                b.flat.ShiftOrigin(origin);
            }
            else Assert.Equal(b.Pairs(b.tree), b.Pairs(b.flat));

            Assert.Equal(b.tree.ProxyCount, b.flat.ProxyCount);
            foreach (var id in b.live)
            {
                b.tree.GetFatAABB(id, out var expected);
                b.flat.GetFatAABB(id, out var actual);
                // Exact equality without tolerance: the flat version must do the widening
                // arithmetic with the same rounding as the tree.
                Assert.Equal((expected.LowerBound, expected.UpperBound), (actual.LowerBound, actual.UpperBound));
            }
            if (b.live.Count >= 2)
            {
                // Both draws may give the same id, in which case the two phases must agree on a
                // proxy against itself.
                int p = b.live[b.random.Next(b.live.Count)], q = b.live[b.random.Next(b.live.Count)];
                Assert.Equal(b.tree.TestOverlap(p, q), b.flat.TestOverlap(p, q));
            }
        }
        // A last update compares whatever changes the history left pending.
        Assert.Equal(b.Pairs(b.tree), b.Pairs(b.flat));
    }

    [Fact]
    public void Emptied_and_refilled_the_numbers_still_follow_the_tree()
    {
        var b = new Both(9);
        for (var round = 0; round < 4; round++)
        {
            // The rounds add 5, 12, 19 and 26 proxies. Each round after the first starts from
            // emptied structures, so the ids handed out depend on how freed ones are reused, and
            // the shuffled removals vary that.
            for (var i = 0; i < 5 + round * 7; i++)
            {
                var box = b.Box(b.Coordinate(), b.Coordinate());
                var id = b.tree.AddProxy(ref box);
                Assert.Equal(id, b.flat.AddProxy(ref box));
                b.live.Add(id);
            }
            Assert.Equal(b.Pairs(b.tree), b.Pairs(b.flat));
            // Out in a shuffled order, down to nothing.
            while (b.live.Count > 0)
            {
                var i = b.random.Next(b.live.Count);
                b.tree.RemoveProxy(b.live[i]);
                b.flat.RemoveProxy(b.live[i]);
                b.live.RemoveAt(i);
            }
        }
    }

    [Fact]
    public void Widened_boxes_that_only_touch_make_a_pair_as_in_the_tree()
    {
        var b = new Both(1);
        var r = nkast.Aether.Physics2D.Settings.AABBExtension;
        var left = new AABB(new AVec(0, 0), new AVec(1, 1));
        // Each box is widened by r on every side, so a gap of twice r makes the widened edges
        // meet. With r at 0.1, right would start at 1.2 and both edges would lie at 1.1.
        var start = 1f + r + r;
        var right = new AABB(new AVec(start, 0), new AVec(start + 1, 1));
        foreach (var phase in new IBroadPhase[] { b.tree, b.flat })
        {
            var p = phase.AddProxy(ref left);
            var q = phase.AddProxy(ref right);
            phase.GetFatAABB(p, out var fatLeft);
            phase.GetFatAABB(q, out var fatRight);
            // Guards the premise: if rounding left a gap or an overlap, the checks after it would
            // no longer be about boxes that merely touch.
            Assert.Equal(fatLeft.UpperBound.X, fatRight.LowerBound.X);
            Assert.True(phase.TestOverlap(p, q) && phase.TestOverlap(q, p));
        }
        // The ids are the first two handed out, and the pair lists the lower one first.
        Assert.Equal([(0, 1)], b.Pairs(b.tree));
        Assert.Equal([(0, 1)], b.Pairs(b.flat));
    }

    [Fact]
    public void A_world_on_it_queries_and_casts_rays_like_one_on_the_tree()
    {
        var flat = new World(new FlatBroadPhase());
        var tree = new World(new DynamicTreeBroadPhase());
        foreach (var world in new[] { flat, tree })
            for (var i = 0; i < 6; i++)
                world.CreateRectangle(1, 1, 1, new AVec(i * 2, 0)).Tag = i;

        static List<int> Found(World w, AABB box)
        {
            var found = new List<int>();
            // Returning true keeps the query going to the next fixture. The hits are sorted
            // afterwards, so this test compares which fixtures are found and not the order of
            // finding them.
            w.QueryAABB(f => { found.Add((int)f.Body.Tag); return true; }, ref box);
            found.Sort();
            return found;
        }
        // The squares are 1 wide and centred at 0, 2, 4 and so on. The box ends at 4.2, inside
        // square 2 (3.5 to 4.5) and well short of square 3, which begins at 5.5.
        var box = new AABB(new AVec(-1, -1), new AVec(4.2f, 1));
        Assert.Equal([0, 1, 2], Found(flat, box));
        Assert.Equal(Found(tree, box), Found(flat, box));

        static int Nearest(World w)
        {
            var (hit, at) = (-1, float.MaxValue);
            // Returning the fraction clips the ray at this hit, so farther fixtures can be
            // skipped. The test against the best fraction keeps the nearest hit whatever order
            // they arrive in, and -1 would mean no hit at all.
            w.RayCast((f, _, _, fraction) => { if (fraction < at) (hit, at) = ((int)f.Body.Tag, fraction); return fraction; }, new AVec(-3, 0.2f), new AVec(20, 0.2f));
            return hit;
        }
        Assert.Equal(0, Nearest(flat));
    }

    /// <summary>
    /// A small shaft built twice, once on each broad phase: sliding kinematic halves, a spike row
    /// and turning rings moved by hand, sensors, balls bouncing through it all, and bodies that
    /// change type, switch off and lose a shape on the way.
    /// </summary>
    static World Shaft(IBroadPhase phase, int steps, List<string> trace)
    {
        var world = new World(phase) { Gravity = new AVec(0, -9.81f) };
        var tag = 0;
        // Numbers fixtures in creation order, so a tag names the same shape in both worlds'
        // traces. Bodies must be created and named in a fixed order for that to hold.
        void Name(Body body) { foreach (var f in body.FixtureList) f.Tag = tag++; }
        Name(world.CreateRectangle(12, 1, 1, new AVec(0, -7)));
        var halves = new List<Body>();
        // Left is added before right in each row, and the step loop relies on it: index / 2 gives
        // the row and index % 2 the side. Index 5 is row 2 on the right, at height 2 * 3 - 3 = 3.
        for (var i = 0; i < 4; i++)
            foreach (var side in new[] { -1f, 1f })
            {
                var half = world.CreateRectangle(3, 0.4f, 1, new AVec(side * 2.4f, i * 3f - 3), 0, BodyType.Kinematic);
                Name(half);
                halves.Add(half);
            }
        var spikes = new List<Body>();
        for (var i = 0; i < 9; i++)
        {
            var spike = world.CreateRectangle(0.42f, 0.34f, 1, new AVec((i - 4) * 0.5f, -6));
            Name(spike);
            spikes.Add(spike);
        }
        var rings = new List<Body>();
        for (var i = 0; i < 3; i++)
        {
            var ring = world.CreateBody(new AVec(i * 3 - 3, 5));
            ring.CreateSolidArc(1, MathF.PI * 1.5f, 7, 1.4f);
            Name(ring);
            rings.Add(ring);
        }
        for (var i = 0; i < 3; i++)
        {
            var coin = world.CreateCircle(0.25f, 1, new AVec(i - 1, 1.5f));
            coin.FixtureList[0].IsSensor = true;
            Name(coin);
        }
        var balls = new List<Body>();
        for (var i = 0; i < 4; i++)
        {
            var ball = world.CreateCircle(0.3f, 1, new AVec(i * 1.3f - 2, 7 - i), BodyType.Dynamic);
            ball.LinearVelocity = new AVec(1.5f - i, 0);
            Name(ball);
            balls.Add(ball);
        }
        var time = 0f;
        for (var step = 0; step < steps; step++)
        {
            time += 0.02f;
            // Grows from 0 to 5 and wraps. Time reaches about 12 in 600 steps, so 0.6 * time
            // passes 5 once and the spikes drop from near -1 back to -6 in a single step, a jump
            // far outside their widened boxes.
            var view = 0.6f * time % 5;
            foreach (var spike in spikes) spike.SetTransform(new AVec(spike.Position.X, view - 6), 0);
            for (var i = 0; i < halves.Count; i++)
            {
                var y = i / 2 * 3f - 3;
                halves[i].SetTransform(new AVec((i % 2 == 0 ? -2.4f : 2.4f) + MathF.Sin(time * (0.7f + i * 0.1f)) * 0.9f, y), 0);
            }
            for (var i = 0; i < rings.Count; i++) rings[i].SetTransform(rings[i].Position, time * (i % 2 == 0 ? 1.2f : -1.7f));
            // The impulse depends on the ball's position, so even a small difference between the
            // two worlds feeds back into later motion.
            if (step % 45 == 0)
                foreach (var ball in balls) ball.ApplyLinearImpulse(new AVec(MathF.Sin(step + ball.Position.X), 6));
            if (step == 100) spikes[4].BodyType = BodyType.Dynamic;
            // Switching a body off takes its proxies out of the broad phase, and switching it on
            // adds them again, so ids are freed and reused while the world runs.
            if (step == 150) halves[3].Enabled = false;
            if (step == 170) halves[3].Enabled = true;
            if (step == 200) balls[1].BodyType = BodyType.Kinematic;
            if (step == 230) rings[1].Remove(rings[1].FixtureList[0]);
            if (step == 260) balls[1].BodyType = BodyType.Dynamic;
            world.Step(0.02f);
            var line = new System.Text.StringBuilder();
            // Contacts are written in list order, so a different order of creation shows up in the
            // text. A star marks real touching; the others are contacts whose shapes do not touch.
            foreach (var c in world.ContactList) line.Append($"{c.FixtureA.Tag}-{c.FixtureB.Tag}{(c.IsTouching ? "*" : "")} ");
            // Positions and rotation are written as raw float bits, so a difference in the last
            // bit is not lost in decimal formatting.
            foreach (var body in world.BodyList) line.Append($"{BitConverter.SingleToInt32Bits(body.Position.X):x}/{BitConverter.SingleToInt32Bits(body.Position.Y):x}/{BitConverter.SingleToInt32Bits(body.Rotation):x} ");
            trace.Add(line.ToString());
        }
        return world;
    }

    [Fact]
    public void A_shaft_on_it_makes_the_same_contacts_in_the_same_order_and_moves_the_same_as_on_the_tree()
    {
        List<string> onTree = new(), onFlat = new();
        var tree = Shaft(new DynamicTreeBroadPhase(), 600, onTree);
        var flat = Shaft(new FlatBroadPhase(), 600, onFlat);
        // The shaft does make contacts, touching ones among them, for the traces to differ in.
        Assert.Contains(onTree, l => l.Contains('*'));
        // Comparing step by step stops at the first step where the worlds part, and the message
        // shows both lines for it.
        for (var i = 0; i < onTree.Count; i++) Assert.True(onTree[i] == onFlat[i], $"step {i}:\n{onTree[i]}\n{onFlat[i]}");
        Assert.Equal(tree.ProxyCount, flat.ProxyCount);
    }
}
