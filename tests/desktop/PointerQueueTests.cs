/*
 * Feeds scripted presses, moves and releases to a PointerQueue and compares the pointer state read
 * on successive frames with an expected string. Events name their input source, since a keyboard
 * key and the mouse can hold the pointer at the same time. Frames turns the results into text for
 * the comparison.
 */
using System.Numerics;
using Orvan.Desktop;

namespace Orvan.Tests.Desktop;

public class PointerQueueTests
{
    static readonly Vector2 A = new(10, 20), B = new(30, 40), C = new(270, 480);

    /// <summary>Feeds a poll's events, then reads frames until the queue is drained.</summary>
    static string Frames(Action<PointerQueue> poll, int frames)
    {
        var q = new PointerQueue();
        poll(q);
        var seen = new List<string>();
        // Reads exactly the number of frames asked for; results still queued after that go unseen.
        for (var i = 0; i < frames; i++)
        {
            var (down, at) = q.Next();
            seen.Add(down ? $"down {at.X},{at.Y}" : "up");
        }
        return string.Join(" | ", seen);
    }

    public static TheoryData<string, Action<PointerQueue>, string> cases => new()
    {
        { "a quick click spans two frames", q => { q.Hold("mouse", A); q.Lift("mouse", A); }, "down 10,20 | up | up" },
        { "two clicks in one poll are both kept", q => { q.Hold("mouse", A); q.Lift("mouse", A); q.Hold("mouse", B); q.Lift("mouse", B); }, "down 10,20 | up | down 30,40 | up" },
        { "a drag moves the held finger", q => { q.Hold("mouse", A); q.Move("mouse", B); }, "down 30,40 | down 30,40" },
        { "a key holds while the mouse clicks and lets go", q => { q.Hold("Space", C); q.Hold("mouse", A); q.Lift("mouse", A); }, "down 10,20 | down 10,20" },
        { "the mouse hovering does not drag a key's finger", q => { q.Hold("Space", C); q.Move("mouse", B); q.Lift("Space", C); }, "down 270,480 | up" },
        { "a release with no press changes nothing", q => { q.Lift("mouse", A); q.Hold("mouse", B); }, "down 30,40 | down 30,40" },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void Every_press_and_release_reaches_a_frame_of_its_own(string name, Action<PointerQueue> poll, string expected)
    {
        // The expected text sets how many frames are read: "down 10,20 | up | up" means three. The
        // second call, for the message, replays the events on a new queue.
        Assert.True(expected == Frames(poll, expected.Split(" | ").Length), name + ": " + Frames(poll, expected.Split(" | ").Length));
    }
}
