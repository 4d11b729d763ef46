/*
 * Checks that routines started without a handle can follow one another on a component without
 * mixing, and that a handle kept from an ended routine does not reach a later one. Runner starts
 * the same steps either through Run, which gives nothing back, or through Start, which returns the
 * handle.
 */
using System.Collections;

namespace Orvan.Tests.Engine;

public class RecycledRoutineTests
{
    sealed class Runner : Behaviour
    {
        public readonly List<string> marks = new();

        public void Run(string label, float seconds) => RunCoroutine(Steps(label, seconds));

        public Routine Start(string label, float seconds) => StartCoroutine(Steps(label, seconds));

        IEnumerator Steps(string label, float seconds)
        {
            marks.Add(label + " start");
            yield return new WaitForSeconds(seconds);
            marks.Add(label + " end");
        }
    }

    [Fact]
    public void Routines_started_without_a_handle_run_one_after_another_and_a_kept_handle_stops_only_its_own()
    {
        Runner? runner = null;
        var rt = TestRuntime.With(s => runner = s.CreateObject("runner").AddComponent<Runner>());
        var held = runner!.Start("held", 0.05f);
        runner.Run("a", 0.05f);
        rt.Frames(10);
        // Both ended: the next starts may take their routines again.
        runner.Run("b", 0.05f);
        runner.Run("c", 0.5f);
        // Its routine ended within the first ten frames, so this must leave b and c alone, and
        // both still reach their end.
        held.Stop();
        rt.Frames(40);
        Assert.Equal(["held start", "a start", "held end", "a end", "b start", "c start", "b end", "c end"], runner.marks);
    }
}
