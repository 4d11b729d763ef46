/*
 * Drives a headless runtime frame by frame and checks the order in which component calls,
 * contacts, coroutines, drawing and scene loads happen. A test builds its scene in a callback,
 * gives Recorder components a shared list, runs some frames and compares the list, whose entries
 * read label.event@frame. The static iterators are routines handed to a recorder, which notes
 * their progress through Mark. In a scene built before the first frame, Awake carries frame 0 and
 * Start frame 1.
 */
using System.Collections;
using System.Numerics;

namespace Orvan.Tests.Engine;

public class FrameTests
{
    static IEnumerator NextFrameThenEndOfFrame(Recorder r)
    {
        // The routine begins in frame 1 and marks nothing there, so its first entry is resumed@2,
        // after the Update of that frame.
        yield return null;
        r.Mark("resumed");
        // Reached in the routine pass of frame 2, this waits only for the end of that same frame:
        // the draw comes between the two marks.
        yield return WaitForEndOfFrame.Instance;
        r.Mark("eof");
    }

    [Fact]
    public void A_frame_runs_physics_then_updates_then_routines_then_draw_then_end_of_frame()
    {
        var calls = new List<string>();
        var rt = TestRuntime.With(s =>
        {
            var r = s.CreateObject("a").AddComponent<Recorder>();
            r.calls = calls;
            r.label = "a";
            r.routine = NextFrameThenEndOfFrame;
        });
        // Two frames are needed, because what the routine does after its first yield shows only in
        // the second. The callback adds its entry while the frame runs, which places the draw
        // among the other calls.
        for (var i = 0; i < 2; i++) rt.Frame(HeadlessHost.FrameSeconds, () => calls.Add($"draw@{rt.time.frameCount}"));

        Assert.Equal(new[]
        {
            "a.Awake@0", "a.Start@1", "a.FixedUpdate@1", "a.Update@1", "draw@1",
            "a.FixedUpdate@2", "a.Update@2", "a.resumed@2", "draw@2", "a.eof@2",
        }, calls);
    }

    [Fact]
    public void Contacts_are_delivered_after_the_physics_step_that_found_them_and_before_the_updates()
    {
        var calls = new List<string>();
        var rt = TestRuntime.With(s =>
        {
            var ground = s.CreateObject("ground");
            ground.transform.position = new Vector3(0, -1, 0);
            // The top of the box lies at -1 + 0.5 = -0.5, so a ball of radius 0.25 starting at the
            // origin touches it after falling a quarter of a unit.
            ground.AddComponent<BoxCollider2D>().size = new Vector2(10, 1);
            var ball = s.CreateObject("ball");
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().radius = 0.25f;
            var r = ball.AddComponent<Recorder>();
            r.calls = calls;
            r.label = "ball";
        });
        rt.Frames(90);
        // FindIndex gives -1 when there is no contact, so the check for a positive index also
        // makes the look at hit - 1 below valid.
        var hit = calls.FindIndex(c => c.StartsWith("ball.Collision:ground"));
        Assert.True(hit > 0, "the ball never hit the ground");
        var frame = calls[hit].Split('@')[1];
        Assert.Equal($"ball.FixedUpdate@{frame}", calls[hit - 1]);
        Assert.Equal($"ball.Update@{frame}", calls[hit + 1]);
        // One entry in 90 frames: a ball that goes on lying on the ground does not report the
        // contact again.
        Assert.Single(calls, c => c.StartsWith("ball.Collision"));
    }

    [Fact]
    public void An_object_made_during_an_update_starts_on_the_next_frame_before_its_first_update()
    {
        var calls = new List<string>();
        var made = false;
        var rt = TestRuntime.With(s =>
        {
            var maker = s.CreateObject("maker").AddComponent<Recorder>();
            maker.onUpdate = m =>
            {
                // The hook runs in each of the three frames, and without this guard every one of
                // them would add another child and its calls to the list.
                if (made) return;
                made = true;
                var go = m.gameObject.scene!.CreateObject("child");
                // Kept inactive while the recorder gets its list and label, so that the Awake
                // brought on by SetActive(true) is noted as child.Awake@1.
                go.SetActive(false);
                var r = go.AddComponent<Recorder>();
                r.calls = calls;
                r.label = "child";
                go.SetActive(true);
            };
        });
        rt.Frames(3);
        Assert.Equal(new[] { "child.Awake@1", "child.Start@2", "child.FixedUpdate@2", "child.Update@2", "child.FixedUpdate@3", "child.Update@3" }, calls);
    }

    [Fact]
    public void A_scene_load_takes_effect_at_the_end_of_the_frame()
    {
        var calls = new List<string>();
        var log = new Log();
        var rt = new Runtime(log, Database.InMemory(log, []), 1);
        rt.sceneManager.Register("One", s =>
        {
            var r = s.CreateObject("one").AddComponent<Recorder>();
            r.calls = calls;
            r.label = "one";
            r.routine = _ => EndOfFrame(r);
            // Asking for a scene in the middle of an update leaves the running one in place: it is
            // still drawn and its end-of-frame routine still runs.
            r.onUpdate = _ => rt.sceneManager.LoadScene("Two");
        });
        rt.sceneManager.Register("Two", s =>
        {
            var r = s.CreateObject("two").AddComponent<Recorder>();
            r.calls = calls;
            r.label = "two";
        });
        rt.LoadSceneNow("One");
        rt.Frame(HeadlessHost.FrameSeconds, () => calls.Add("draw"));
        Assert.Equal("Two", rt.scene!.name);
        // The new scene wakes last but still within frame 1, so its Awake carries 1 where that of
        // the first scene carries 0.
        Assert.Equal(new[] { "one.Awake@0", "one.Start@1", "one.FixedUpdate@1", "one.Update@1", "draw", "one.eof@1", "two.Awake@1" }, calls);
        // With two scenes registered, index 1 is accepted, while an index out of range or an
        // unknown name throws at the call itself and not later at the end of the frame.
        rt.sceneManager.LoadScene(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.sceneManager.LoadScene(5));
        Assert.Throws<ArgumentException>(() => rt.sceneManager.LoadScene("Nowhere"));
    }

    static IEnumerator EndOfFrame(Recorder r)
    {
        yield return WaitForEndOfFrame.Instance;
        r.Mark("eof");
    }

    static IEnumerator Wait(Recorder r, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        r.Mark("waited");
    }

    sealed class Starter : Behaviour
    {
        public int starts;

        protected internal override void Start() => starts++;
    }

    // Such a behaviour leaves the update pass once started, so every way to its first frame must still start it, and only once.
    [Fact]
    public void A_behaviour_with_only_a_start_starts_once_however_it_first_goes_live()
    {
        Starter? plain = null, later = null, onTheWay = null;
        var rt = TestRuntime.With(s =>
        {
            var switcher = s.CreateObject("switcher").AddComponent<Recorder>();
            plain = s.CreateObject("plain").AddComponent<Starter>();
            later = s.CreateObject("later").AddComponent<Starter>();
            later.enabled = false;
            // Must be created after the switcher. The pass goes in creation order, so an object
            // ahead of the switcher would already have had its turn when it is enabled.
            onTheWay = s.CreateObject("on the way").AddComponent<Starter>();
            onTheWay.enabled = false;
            // Switched on by an update earlier in the same pass, so the pass itself starts it.
            switcher.onUpdate = r =>
            {
                if (r.runtime.time.frameCount == 3) onTheWay.enabled = true;
            };
        });
        rt.Frames(2);
        // A disabled behaviour is not started, so after two frames only the first of the three has
        // its start.
        Assert.Equal((1, 0, 0), (plain!.starts, later!.starts, onTheWay!.starts));
        rt.Frames(1);
        // The switch happens in frame 3, the one just run, and the start already shows without a
        // further frame.
        Assert.Equal(1, onTheWay.starts);
        later.enabled = true;
        rt.Frames(1);
        Assert.Equal((1, 1, 1), (plain.starts, later.starts, onTheWay.starts));
        // Neither switching the component off and on nor doing so with its object may bring a
        // second Start, which the three frames below would reveal.
        foreach (var b in new Behaviour[] { plain, later, onTheWay })
        {
            b.enabled = false;
            b.enabled = true;
        }
        plain.gameObject.SetActive(false);
        plain.gameObject.SetActive(true);
        rt.Frames(3);
        Assert.Equal((1, 1, 1), (plain.starts, later.starts, onTheWay.starts));
    }

    /// <summary>
    /// Started in frame 1, the routine marks tick i in frame i + 1: tick1@2, tick2@3, tick3@4.
    /// </summary>
    static IEnumerator Ticks(Recorder r, int count)
    {
        for (var i = 1; i <= count; i++)
        {
            yield return null;
            r.Mark($"tick{i}");
            // A started routine runs at once up to its first yield, so spawned carries the same
            // frame as tick2, here 3, and its second half waits for frame 4.
            if (i == 2) r.StartCoroutine(Spawned(r));
        }
    }

    static IEnumerator Spawned(Recorder r)
    {
        r.Mark("spawned");
        yield return null;
        r.Mark("spawned-resumed");
    }

    static IEnumerator EndsOfFrames(Recorder r)
    {
        yield return WaitForEndOfFrame.Instance;
        r.Mark("eof1");
        // This yield is reached while the end of frame 1 is being handled and must not be met by
        // that same end: eof2 comes in frame 2.
        yield return WaitForEndOfFrame.Instance;
        r.Mark("eof2");
    }

    [Fact]
    public void Routines_resume_in_the_order_they_started_and_one_started_on_the_way_waits_for_the_next_pass()
    {
        var calls = new List<string>();
        var rt = TestRuntime.With(s =>
        {
            // The order of this array is the order in which the routines start. The slow one waits
            // 0.05 s, three frames of 1/60 s, from frame 1 to frame 4, and resumes there ahead of
            // the others because it started first.
            foreach (var (label, routine) in new (string, Func<Recorder, IEnumerator>)[] { ("slow", x => Wait(x, 0.05f)), ("eof", EndsOfFrames), ("a", x => Ticks(x, 3)), ("b", x => Ticks(x, 2)) })
            {
                var r = s.CreateObject(label).AddComponent<Recorder>();
                r.label = label;
                r.routine = routine;
                r.calls = calls;
            }
        });
        rt.Frames(5);
        // The filter on Update drops FixedUpdate as well, leaving the routines' own marks. In
        // frame 3 a.spawned stands before b.tick2 as it ran inside a's step, while in frame 4 both
        // spawned routines come after the older a.
        Assert.Equal(
            ["eof.eof1@1", "a.tick1@2", "b.tick1@2", "eof.eof2@2", "a.tick2@3", "a.spawned@3", "b.tick2@3", "b.spawned@3", "slow.waited@4", "a.tick3@4", "a.spawned-resumed@4", "b.spawned-resumed@4"],
            calls.Where(c => !c.Contains(".Awake") && !c.Contains(".Start") && !c.Contains("Update")));
    }

    [Fact]
    public void Timed_routines_resume_on_the_first_frame_their_time_has_come_and_end_with_their_object()
    {
        var calls = new List<string>();
        Recorder? waiter = null, disabled = null, deactivated = null;
        var rt = TestRuntime.With(s =>
        {
            Recorder Make(string label)
            {
                var r = s.CreateObject(label).AddComponent<Recorder>();
                r.label = label;
                r.routine = x => Wait(x, 0.5f);
                return r;
            }
            waiter = Make("waiter");
            disabled = Make("disabled");
            deactivated = Make("deactivated");
        });
        foreach (var r in new[] { waiter!, disabled!, deactivated! }) r.calls = calls;
        rt.Frames(2);
        disabled!.enabled = false;
        // Switched straight back on before another frame runs, so the routine is lost through the
        // switch itself and not through being inactive when its time comes.
        deactivated!.gameObject.SetActive(false);
        deactivated.gameObject.SetActive(true);
        rt.Frames(40);
        // Started at 1/60 s, due at 31/60 s: frame 31. A disabled component keeps its routine; an object switched off loses it.
        Assert.Contains("waiter.waited@31", calls);
        Assert.Contains("disabled.waited@31", calls);
        Assert.DoesNotContain(calls, c => c.StartsWith("deactivated.waited"));
        Assert.DoesNotContain(calls, c => c.StartsWith("waiter.waited@30"));
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_go_on()
    {
        var calls = new List<string>();
        var rt = TestRuntime.With(s =>
        {
            // The failing object is created first, so its exception comes before the good one's
            // turn in the pass. An update of the good one in frame 2 shows that it outlives
            // repeated failures.
            s.CreateObject("bad").AddComponent<Recorder>().onUpdate = _ => throw new InvalidOperationException("boom");
            var good = s.CreateObject("good").AddComponent<Recorder>();
            good.calls = calls;
            good.label = "good";
        }, expectedErrors: ["Recorder on 'bad'"]);
        rt.Frames(2);
        Assert.Contains("good.Update@2", calls);
        Assert.Contains(((Log)rt.log).lines, l => l.StartsWith("[error] Recorder on 'bad'") && l.Contains("boom"));
    }
}
