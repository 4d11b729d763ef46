using System.Collections;

namespace Orvan.Engine.Routines;

/// <summary>A running timed routine, owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    internal readonly Behaviour owner;
    internal readonly IEnumerator body;
    internal RoutineWait wait;
    internal double resumeAt;
    internal int resumeFrame;

    public bool isRunning { get; internal set; } = true;

    public void Stop() => isRunning = false;
}
