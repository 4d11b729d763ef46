using System.Collections;
using System.Runtime.InteropServices;

namespace Orvan.Engine.Routines;

/// <summary>
/// Runs the timed routines of one scene: those waiting for time or the next frame
/// resume after the frame's updates, those waiting for the end of the frame after the draw.
/// </summary>
sealed class RoutineScheduler
{
    readonly Runtime runtime;
    readonly List<Routine> live = new();
    readonly List<Routine> pass = new();

    public RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int count => live.Count;

    public Routine Start(Behaviour owner, IEnumerator body) => Begin(new Routine(owner, body));

    /// <summary>Starts a routine whose handle nobody keeps, on a Routine that ended, if there is one.</summary>
    public void Run(Behaviour owner, IEnumerator body)
    {
        if (!spare.TryPop(out var r)) r = new Routine(owner, body, recycled: true);
        else
        {
            r.owner = owner;
            r.body = body;
            r.wait = default;
            r.resumeAt = 0;
            r.resumeFrame = 0;
            r.isRunning = true;
        }
        Begin(r);
    }

    Routine Begin(Routine r)
    {
        Advance(r);
        if (r.isRunning) live.Add(r);
        else if (r.recycled) spare.Push(r);
        return r;
    }

    readonly Stack<Routine> spare = new();

    public void StopAll(Behaviour owner)
    {
        foreach (var r in live)
            if (r.owner == owner) r.isRunning = false;
    }

    public void StopEverything()
    {
        foreach (var r in live) r.isRunning = false;
        live.Clear();
    }

    /// <summary>Resumes routines whose time has come or that waited for this frame.</summary>
    public void RunTimed() => RunPass(endOfFrame: false);

    public void RunEndOfFrame() => RunPass(endOfFrame: true);

    void RunPass(bool endOfFrame)
    {
        // Most passes find nothing due: until one routine moves nothing can change, so those before the first
        // due one are passed over without copying the list.
        var first = 0;
        while (first < live.Count && !(live[first].isRunning && Due(live[first], endOfFrame))) first++;
        if (first < live.Count)
        {
            pass.Clear();
            pass.AddRange(CollectionsMarshal.AsSpan(live)[first..]);
            foreach (var r in pass)
            {
                if (!r.isRunning || !Due(r, endOfFrame)) continue;
                Advance(r);
            }
        }
        var kept = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var r = live[i];
            if (r.isRunning) live[kept++] = r;
            else if (r.recycled) spare.Push(r);
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    bool Due(Routine r, bool endOfFrame)
    {
        var now = runtime.time;
        if (endOfFrame) return r.wait == RoutineWait.EndOfFrame && now.frameCount >= r.resumeFrame;
        return r.wait switch
        {
            RoutineWait.NextFrame => now.frameCount >= r.resumeFrame,
            RoutineWait.Seconds => now.timeAsDouble >= r.resumeAt,
            _ => false,
        };
    }

    void Advance(Routine r)
    {
        if (r.owner.destroyed) { r.isRunning = false; return; }
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception e)
        {
            // One broken routine must not take the game down with it.
            runtime.log.Error($"routine of {r.owner.GetType().Name} failed: {e.Message}");
            more = false;
        }
        if (!more || !r.isRunning) { r.isRunning = false; return; }
        var now = runtime.time;
        switch (r.body.Current)
        {
            case WaitForSeconds w:
                r.wait = RoutineWait.Seconds;
                r.resumeAt = now.timeAsDouble + w.seconds - 1e-9;
                break;
            case WaitForEndOfFrame:
                r.wait = RoutineWait.EndOfFrame;
                r.resumeFrame = now.inEndOfFrame ? now.frameCount + 1 : now.frameCount;
                break;
            default:
                r.wait = RoutineWait.NextFrame;
                r.resumeFrame = now.frameCount + 1;
                break;
        }
    }
}
