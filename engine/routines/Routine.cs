using System.Collections;

namespace Orvan.Engine.Routines;

/// <summary>A running timed routine, owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, bool recycled = false)
    {
        this.owner = owner;
        this.body = body;
        this.recycled = recycled;
    }

    internal Behaviour owner;
    internal IEnumerator body;
    // Started without a handle given out, so the scheduler may use it again once it ends.
    internal readonly bool recycled;
    internal RoutineWait wait;
    internal double resumeAt;
    internal int resumeFrame;

    public bool isRunning { get; internal set; } = true;

    public void Stop() => isRunning = false;
}
