using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Orvan.Engine.Physics;

/// <summary>
/// The world's broad phase without a tree: each shape's widened box in flat arrays, searched end
/// to end. It numbers shapes, widens their boxes and reports new pairs exactly as the library's
/// tree does (the same numbers, at the same moments, in the same order), so contacts are made in
/// the same order and every replay stays what it was. A box that leaves its widened box costs a few
/// stores here instead of a re-insertion into the tree; the end-to-end search is cheaper than the
/// tree's walk for the few dozen shapes a scene keeps live.
/// Of those pairs it leaves out the ones the world turns away before anything else, unseen by
/// any filter or callback: two shapes of one body, and two shapes of which neither body is
/// dynamic. Sliding beams, the spike row and turning rings then search only against the few
/// dynamic shapes instead of against each other.
/// </summary>
public sealed class FlatBroadPhase : IBroadPhase
{
    const int Null = -1;

    // By proxy number: the slot in the dense arrays (Null when free) and what the world stored.
    int[] slotOf = new int[16];
    FixtureProxy[] proxies = new FixtureProxy[16];

    // Dense, one slot per live proxy, in no particular order: pairs are sorted before they leave.
    int[] idAt = new int[16];
    float[] lowX = new float[16], lowY = new float[16], highX = new float[16], highY = new float[16];
    // The body of each slot's shape, and whether it can make a pair with a shape of another body
    // that is not dynamic: it is dynamic, or the broad phase does not know its body.
    Body?[] bodyAt = new Body?[16];
    bool[] leads = new bool[16];
    int count;
    // The slots that lead, kept for searches of shapes that do not.
    int[] leaders = new int[16];
    int leaderCount;
    bool leadersStale;

    // The tree takes its leaves and inner nodes from one pool and reuses the last freed number
    // first; a removed leaf's number always comes back as the next new leaf's, so only the leaves'
    // numbers and the pool's unused end need keeping.
    readonly Stack<int> freedLeaves = new();
    int unused;

    int[] moves = new int[16];
    int moveCount;
    // A pair as one number, its higher proxy number in the high half: sorting the numbers orders the pairs as the tree does.
    long[] pairs = new long[16];
    int pairCount;

    public FlatBroadPhase() => Array.Fill(slotOf, Null);

    public int ProxyCount => count;

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (freedLeaves.Count > 0) id = freedLeaves.Pop();
        else
        {
            id = unused;
            // A leaf added to a tree that has one already takes an inner node with it.
            unused += count > 0 ? 2 : 1;
        }
        GrowById(id);
        GrowDense();
        var slot = count++;
        slotOf[id] = slot;
        idAt[slot] = id;
        bodyAt[slot] = null;
        leads[slot] = true;
        leadersStale = true;
        var r = Settings.AABBExtension;
        Store(slot, aabb.LowerBound.X - r, aabb.LowerBound.Y - r, aabb.UpperBound.X + r, aabb.UpperBound.Y + r);
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < moveCount; i++)
            if (moves[i] == proxyId) moves[i] = Null;
        var slot = slotOf[proxyId];
        var last = --count;
        if (slot != last)
        {
            var moved = idAt[last];
            idAt[slot] = moved;
            slotOf[moved] = slot;
            Store(slot, lowX[last], lowY[last], highX[last], highY[last]);
            bodyAt[slot] = bodyAt[last];
            leads[slot] = leads[last];
        }
        bodyAt[last] = null;
        leadersStale = true;
        slotOf[proxyId] = Null;
        proxies[proxyId] = default;
        freedLeaves.Push(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        var s = slotOf[proxyId];
        // Still inside its widened box: nothing to do, as in the tree.
        if (lowX[s] <= aabb.LowerBound.X && lowY[s] <= aabb.LowerBound.Y && aabb.UpperBound.X <= highX[s] && aabb.UpperBound.Y <= highY[s]) return;
        var r = Settings.AABBExtension;
        float x0 = aabb.LowerBound.X - r, y0 = aabb.LowerBound.Y - r, x1 = aabb.UpperBound.X + r, y1 = aabb.UpperBound.Y + r;
        // Widened further the way it is going.
        var dx = Settings.AABBMultiplier * displacement.X;
        var dy = Settings.AABBMultiplier * displacement.Y;
        if (dx < 0) x0 += dx;
        else x1 += dx;
        if (dy < 0) y0 += dy;
        else y1 += dy;
        Store(s, x0, y0, x1, y1);
        BufferMove(proxyId);
    }

    // The world touches a body's shapes when the body's type changes.
    public void TouchProxy(int proxyId)
    {
        BufferMove(proxyId);
        Know(slotOf[proxyId]);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        proxies[proxyId] = proxy;
        Know(slotOf[proxyId]);
    }

    void Know(int slot)
    {
        var body = proxies[idAt[slot]].Fixture?.Body;
        var lead = body == null || body.BodyType == BodyType.Dynamic;
        bodyAt[slot] = body;
        if (leads[slot] != lead) leadersStale = true;
        leads[slot] = lead;
    }

    public FixtureProxy GetProxy(int proxyId) => proxies[proxyId];

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        var s = slotOf[proxyId];
        aabb = new AABB(new AVec(lowX[s], lowY[s]), new AVec(highX[s], highY[s]));
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        int a = slotOf[proxyIdA], b = slotOf[proxyIdB];
        return Overlap(a, lowX[b], lowY[b], highX[b], highY[b]);
    }

    // The library's test, term for term: boxes that only touch overlap.
    bool Overlap(int s, float x0, float y0, float x1, float y1) =>
        !(x0 - highX[s] > 0 || y0 - highY[s] > 0 || lowX[s] - x1 > 0 || lowY[s] - y1 > 0);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        if (moveCount == 0) return;
        pairCount = 0;
        for (var j = 0; j < moveCount; j++)
        {
            var query = moves[j];
            if (query == Null) continue;
            var q = slotOf[query];
            if (leads[q])
                for (var s = 0; s < count; s++) Pair(q, s, query);
            else
            {
                if (leadersStale) ListLeaders();
                for (var k = 0; k < leaderCount; k++) Pair(q, leaders[k], query);
            }
        }
        moveCount = 0;
        Array.Sort(pairs, 0, pairCount);
        var i = 0;
        while (i < pairCount)
        {
            var pair = pairs[i++];
            callback((int)pair, (int)(pair >> 32));
            while (i < pairCount && pairs[i] == pair) i++;
        }
    }

    void Pair(int q, int s, int query)
    {
        if (s == q || !Overlap(s, lowX[q], lowY[q], highX[q], highY[q])) return;
        var body = bodyAt[s];
        if (body != null && body == bodyAt[q]) return;
        var other = idAt[s];
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = ((long)Math.Max(other, query) << 32) | (uint)Math.Min(other, query);
    }

    void ListLeaders()
    {
        leadersStale = false;
        leaderCount = 0;
        for (var s = 0; s < count; s++)
            if (leads[s]) leaders[leaderCount++] = s;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        for (var s = 0; s < count; s++)
            if (Overlap(s, aabb.LowerBound.X, aabb.LowerBound.Y, aabb.UpperBound.X, aabb.UpperBound.Y) && !callback(idAt[s])) return;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var maxFraction = input.MaxFraction;
        var s = 0;
        while (s < count)
        {
            var id = idAt[s];
            var ray = new RayCastInput { Point1 = input.Point1, Point2 = input.Point2, MaxFraction = maxFraction };
            GetFatAABB(id, out var box);
            if (!box.RayCast(out _, ref ray, false) && !box.Contains(ref input.Point1))
            {
                s++;
                continue;
            }
            var value = callback(ref ray, id);
            // The callback may have removed proxies; the slot then holds another one, unvisited.
            if (value == 0) return;
            if (value > 0) maxFraction = value;
            if (s < count && idAt[s] == id) s++;
        }
    }

    public void ShiftOrigin(AVec newOrigin)
    {
        for (var s = 0; s < count; s++)
            Store(s, lowX[s] - newOrigin.X, lowY[s] - newOrigin.Y, highX[s] - newOrigin.X, highY[s] - newOrigin.Y);
    }

    void Store(int slot, float x0, float y0, float x1, float y1)
    {
        lowX[slot] = x0;
        lowY[slot] = y0;
        highX[slot] = x1;
        highY[slot] = y1;
    }

    void BufferMove(int proxyId)
    {
        if (moveCount == moves.Length) Array.Resize(ref moves, moves.Length * 2);
        moves[moveCount++] = proxyId;
    }

    void GrowById(int id)
    {
        if (id < slotOf.Length) return;
        var size = Math.Max(slotOf.Length * 2, id + 1);
        var old = slotOf.Length;
        Array.Resize(ref slotOf, size);
        Array.Fill(slotOf, Null, old, size - old);
        Array.Resize(ref proxies, size);
    }

    void GrowDense()
    {
        if (count < idAt.Length) return;
        var size = idAt.Length * 2;
        Array.Resize(ref idAt, size);
        Array.Resize(ref lowX, size);
        Array.Resize(ref lowY, size);
        Array.Resize(ref highX, size);
        Array.Resize(ref highY, size);
        Array.Resize(ref bodyAt, size);
        Array.Resize(ref leads, size);
        Array.Resize(ref leaders, size);
    }
}
