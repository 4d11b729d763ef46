namespace Orvan.Engine.Services;

/// <summary>
/// Hands work from service callbacks (any thread) to the frame loop: a post runs on the main
/// thread at the start of the first frame at or after its due time. Time is the runtime's
/// unscaled clock, so a paused game still hears from its services.
/// </summary>
public sealed class MainThreadDispatcher
{
    readonly object gate = new();
    readonly List<(double due, long order, Action action)> queue = new();
    readonly List<(double due, long order, Action action)> ready = new();
    long posted;
    double clock;

    /// <summary>The clock as of the latest drain.</summary>
    public double now
    {
        get
        {
            lock (gate) return clock;
        }
    }

    public void Post(Action action, double delaySeconds = 0)
    {
        lock (gate) queue.Add((clock + Math.Max(0, delaySeconds), posted++, action));
    }

    static readonly Comparison<(double due, long order, Action action)> ByDueThenOrder =
        (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order);

    /// <summary>Runs every post that is due, in due order then posting order; posts made while draining wait for the next drain.</summary>
    public void Drain(double time, ILog log)
    {
        lock (gate)
        {
            clock = time;
            ready.Clear();
            var kept = 0;
            for (var i = 0; i < queue.Count; i++)
            {
                var item = queue[i];
                if (item.due <= time) ready.Add(item);
                else queue[kept++] = item;
            }
            if (ready.Count == 0) return;
            queue.RemoveRange(kept, queue.Count - kept);
        }
        ready.Sort(ByDueThenOrder);
        foreach (var (_, _, action) in ready.ToArray())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error($"service callback: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
