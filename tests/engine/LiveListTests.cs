/*
 * Checks that starts, updates and activity in the hierarchy stay right while objects are switched,
 * moved and destroyed, also in the middle of a pass. Five builds the objects a to e with a
 * recorder each and hands back the runtime, the recorders by name and their shared list. The pass
 * tests change things between frames or from an onUpdate hook, then read the calls of one frame
 * through At.
 */
using System.Numerics;

namespace Orvan.Tests.Engine;

/// <summary>The engine calls only what is live, yet in the order and at the moments a walk over every object would.</summary>
public class LiveListTests
{
    static (Runtime rt, Dictionary<string, Recorder> r, List<string> calls) Five(params string[] inactive)
    {
        var calls = new List<string>();
        var r = new Dictionary<string, Recorder>();
        var rt = TestRuntime.With(s =>
        {
            foreach (var name in new[] { "a", "b", "c", "d", "e" })
            {
                var go = s.CreateObject(name);
                var rec = go.AddComponent<Recorder>();
                rec.calls = calls;
                rec.label = name;
                r[name] = rec;
                if (inactive.Contains(name)) go.SetActive(false);
            }
        });
        return (rt, r, calls);
    }

    /// <summary>
    /// The dot and the @ around the kind keep Update from matching FixedUpdate, and the @ before
    /// the frame keeps 2 from matching 12.
    /// </summary>
    static string[] At(List<string> calls, int frame, params string[] kinds) =>
        calls.Where(c => c.EndsWith($"@{frame}") && kinds.Any(k => c.Contains($".{k}@"))).Select(c => c.Split('@')[0]).ToArray();

    [Fact]
    public void An_update_pass_sees_changes_made_during_it_as_a_walk_over_all_would()
    {
        var (rt, r, calls) = Five("e");
        rt.Frames(1);
        r["a"].onUpdate = _ =>
        {
            r["c"].gameObject.SetActive(false);
            r["e"].gameObject.SetActive(true);
            r["b"].enabled = false;
        };
        // The turn of b is already over when d runs, so b misses frame 2 although it ends the
        // frame enabled.
        r["d"].onUpdate = _ => r["b"].enabled = true;
        rt.Frames(1);
        // The object c is switched off before its turn and drops out, while e is switched on ahead
        // of its turn and is both started and updated in the same pass.
        Assert.Equal(new[] { "a.Update", "d.Update", "e.Start", "e.Update" }, At(calls, 2, "Start", "Update"));

        r["a"].onUpdate = null;
        r["d"].onUpdate = null;
        r["c"].gameObject.SetActive(true);
        rt.Frames(1);
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "d.Update", "e.Update" }, At(calls, 3, "Update"));
    }

    [Fact]
    public void Behaviours_waiting_to_start_start_in_creation_order_once_live_and_only_once()
    {
        var (rt, r, calls) = Five("d", "e");
        r["c"].enabled = false;
        rt.Frames(1);
        Assert.Equal(new[] { "a.Start", "b.Start" }, At(calls, 1, "Start"));

        // Switched on in the order e, d, yet expected to start as d, e.
        r["e"].gameObject.SetActive(true);
        r["d"].gameObject.SetActive(true);
        rt.Frames(1);
        Assert.Equal(new[] { "d.Start", "e.Start" }, At(calls, 2, "Start"));

        // Already started in frame 2, d must not start again in frame 3; the count over all frames
        // at the end would show it.
        r["d"].gameObject.SetActive(false);
        r["d"].gameObject.SetActive(true);
        rt.Frames(1);
        r["c"].enabled = true;
        rt.Frames(1);
        Assert.Equal(new[] { "c.Start" }, At(calls, 4, "Start"));
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, calls.Where(c => c.Contains(".Start@")).Select(c => c[..1]).Order());
    }

    [Fact]
    public void Activity_in_the_hierarchy_follows_flags_parents_and_destruction()
    {
        var rt = TestRuntime.With(s =>
        {
            var top = s.CreateObject("top");
            var mid = s.CreateObject("mid", top.transform);
            s.CreateObject("leaf", mid.transform);
            s.CreateObject("off", mid.transform).SetActive(false);
            s.CreateObject("elsewhere");
        });
        var scene = rt.scene!;
        GameObject Get(string name) => scene.objects.First(o => o.name == name);
        string[] Active() => scene.objects.Where(o => o.activeInHierarchy).Select(o => o.name).ToArray();

        Get("top").SetActive(false);
        Assert.Equal(new[] { "elsewhere" }, Active());
        Get("top").SetActive(true);
        // The object named off keeps its own flag, so switching its ancestor back on does not make
        // it active.
        Assert.Equal(new[] { "top", "mid", "leaf", "elsewhere" }, Active());
        Get("elsewhere").SetActive(false);
        // Moving mid under an inactive parent takes leaf out of activity along with it.
        Get("mid").transform.SetParent(Get("elsewhere").transform);
        Assert.Equal(new[] { "top" }, Active());
        // Taken out of mid before mid is destroyed, or it would go with it as leaf does.
        Get("off").transform.SetParent(null);
        Get("off").SetActive(true);
        Get("elsewhere").SetActive(true);
        Get("mid").Destroy();
        Assert.Equal(new[] { "top", "off", "elsewhere" }, Active());

        // These two are made without a scene, and a child must follow its parent's flag there too.
        var template = new GameObject("template");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform);
        template.SetActive(false);
        Assert.False(child.activeInHierarchy);
    }
}
