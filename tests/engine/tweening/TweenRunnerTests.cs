/*
 * Pins down the tween runner's contract: when a tween reads its start, writes its value, calls
 * back, dies and leaves the runner. The tests tween local variables through getter and setter
 * lambdas and advance time only by calling Update, so each result follows from the deltas given.
 * Several act on the runner from inside a completion callback, where the order of work within one
 * update matters.
 */
using System.Numerics;

namespace Orvan.Tests.Engine.Tweening;

public class TweenRunnerTests
{
    readonly TweenRunner runner = new();

    [Fact]
    public void Every_kind_of_move_lands_exactly_on_its_end_when_steps_overshoot_the_duration()
    {
        var position = new Vector3(1.7f, -2.3f, 5.9f);
        var anchored = new Vector2(-0.4f, 12.1f);
        var alpha = 0.9f;
        var endPosition = new Vector3(0.1f, 0.3f, 0.7f);
        var endAnchored = new Vector2(3.3f, -0.7f);
        var tweens = new[]
        {
            runner.To(() => position, v => position = v, endPosition, 1f),
            runner.To(() => anchored, v => anchored = v, endAnchored, 1f),
            runner.To(() => alpha, v => alpha = v, 0.3f, 1f),
        };

        // Three steps reach 0.9 of the 1 second, so all must still run; the fourth overshoots to
        // 1.2. The end values are compared exactly, so the last write has to be the end itself and
        // not an interpolation close to it.
        for (var i = 0; i < 3; i++) runner.Update(0.3f);
        Assert.All(tweens, t => Assert.False(t.isComplete));
        Assert.Equal(3, runner.count);
        Assert.NotEqual(endPosition, position);

        runner.Update(0.3f);
        Assert.Equal(endPosition, position);
        Assert.Equal(endAnchored, anchored);
        Assert.Equal(0.3f, alpha);
        Assert.All(tweens, t => Assert.True(t.isComplete && !t.isActive));
        Assert.Equal(0, runner.count);
    }

    [Theory]
    [InlineData(null, 8f)]
    [InlineData(Ease.Linear, 6f)]
    [InlineData(Ease.InQuad, 4f)]
    public void Value_follows_the_ease_from_the_start_read_at_creation(Ease? ease, float expectedHalfway)
    {
        // Halfway from 2 to 10 is 2 + 8 * 0.75 = 8 with no ease set, which matches OutQuad; Linear
        // gives 6 and InQuad 2 + 8 * 0.25 = 4.
        var value = 2f;
        var tween = runner.To(() => value, v => value = v, 10f, 2f);
        if (ease is { } chosen) tween.SetEase(chosen);
        // Changed after creation but before the first update; a start read late would run from 100
        // and miss the expected value.
        value = 100f;

        runner.Update(1f);

        Assert.Equal(expectedHalfway, value, 1e-5f);
        Assert.Equal(1f, tween.elapsed);
    }

    [Fact]
    public void Callback_runs_once_after_the_end_value_was_applied()
    {
        var value = 0f;
        var seenInCallback = new List<float>();
        runner.To(() => value, v => value = v, 5f, 0.5f).OnComplete(() => seenInCallback.Add(value));

        // The move ends in the third update, at 0.6, and the other three must not call back again.
        // Seeing 5 in the callback proves the end was written first.
        for (var i = 0; i < 6; i++) runner.Update(0.2f);

        Assert.Equal([5f], seenInCallback);
    }

    [Fact]
    public void Tween_created_in_a_callback_first_moves_on_the_next_update()
    {
        var a = 0f;
        var b = 0f;
        Tween? follower = null;
        runner.To(() => a, v => a = v, 1f, 0.5f)
            .OnComplete(() => follower = runner.To(() => b, v => b = v, 4f, 1f).SetEase(Ease.Linear));

        // Overshoots the first tween by 0.25, and that remainder is not handed on: the follower
        // still has zero elapsed time. Its own first 0.25 s then moves it to 4 * 0.25 = 1.
        runner.Update(0.75f);
        Assert.NotNull(follower);
        Assert.Equal(0f, b);
        Assert.Equal(0f, follower.elapsed);
        Assert.Equal(1, runner.count);

        runner.Update(0.25f);
        Assert.Equal(1f, b);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.016f)]
    public void Zero_duration_jumps_to_the_end_on_its_first_update(float deltaTime)
    {
        var value = new Vector3(1f, 1f, 1f);
        var calls = 0;
        var tween = runner.To(() => value, v => value = v, new Vector3(4f, 5f, 6f), 0f).OnComplete(() => calls++);
        // Creating the tween writes nothing, even with no duration; the jump waits for an update,
        // and one with a delta of zero is enough.
        Assert.Equal(new Vector3(1f, 1f, 1f), value);

        runner.Update(deltaTime);

        Assert.Equal(new Vector3(4f, 5f, 6f), value);
        Assert.Equal(1, calls);
        Assert.True(tween.isComplete);
    }

    // Linked by a check, or to an object that is then destroyed.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Dead_link_kills_silently_even_when_asked_to_complete(bool killWithComplete, bool toObject)
    {
        var value = 0f;
        var alive = true;
        var calls = 0;
        var target = new GameObject("target");
        var tween = runner.To(() => value, v => value = v, 10f, 1f);
        (toObject ? tween.SetLink(target) : tween.SetLink(() => alive)).OnComplete(() => calls++);
        runner.Update(0.5f);
        var lastWritten = value;
        Assert.True(lastWritten > 0);

        // Both possible links are ended here, though the tween holds only one of them.
        alive = false;
        target.Destroy();
        // Completing on request would normally write the end value and call back, but the dead
        // link wins: the value stays where the last update left it.
        if (killWithComplete) tween.Kill(complete: true);
        runner.Update(0.25f);
        runner.Update(1f);

        Assert.Equal(lastWritten, value);
        Assert.Equal(0, calls);
        Assert.False(tween.isActive);
        Assert.False(tween.isComplete);
        Assert.Equal(0, runner.count);
    }

    [Theory]
    [InlineData(false, 7.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_in_place_or_jumps_to_the_end(bool complete, float expected, int expectedCalls)
    {
        var value = 0f;
        var calls = 0;
        var tween = runner.To(() => value, v => value = v, 10f, 1f).OnComplete(() => calls++);
        runner.Update(0.5f);

        tween.Kill(complete);
        // The second kill must change nothing, or the completing case would count two calls. The
        // 7.5 left by a plain kill is 10 * 0.75, the default ease at halfway.
        tween.Kill(complete);
        runner.Update(0.25f);

        Assert.Equal(expected, value);
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(complete, tween.isComplete);
        Assert.Equal(0, runner.count);
    }

    [Fact]
    public void Tween_killed_by_an_earlier_callback_in_the_same_update_no_longer_writes()
    {
        var a = 0f;
        var b = 0f;
        var later = 0f;
        Tween? victim = null;
        // Tweens are stepped in the order they were created and this callback runs before the
        // victim's turn, so b is never written although the victim was running when the update
        // began.
        runner.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => victim!.Kill());
        victim = runner.To(() => b, v => b = v, 1f, 1f);

        runner.Update(0.5f);

        Assert.Equal(0f, b);
        Assert.Equal(0, runner.count);

        // The runner must still take and finish new work after a kill in mid-update.
        runner.To(() => later, v => later = v, 2f, 0.5f);
        runner.Update(0.5f);
        Assert.Equal(2f, later);
    }

    [Fact]
    public void Kill_all_from_a_callback_stops_everything_including_tweens_not_yet_started()
    {
        var a = 0f;
        var b = 0f;
        var c = 0f;
        var calls = 0;
        runner.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() =>
        {
            // Created during the update, so it has not started when KillAll runs and must be
            // dropped along with the running ones. The second update below would show it if it had
            // survived.
            runner.To(() => c, v => c = v, 1f, 0.1f).OnComplete(() => calls++);
            runner.KillAll();
        });
        runner.To(() => b, v => b = v, 1f, 1f).OnComplete(() => calls++);

        runner.Update(0.5f);
        runner.Update(0.5f);

        Assert.Equal((0f, 0f, 0), (b, c, calls));
        Assert.Equal(0, runner.count);
    }

    [Fact]
    public void Tweens_sharing_a_target_both_write_and_the_later_one_wins()
    {
        var value = 0f;
        runner.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        // Both start from 0, so the first writes 5 and this one then overwrites it with -5;
        // neither removes the other.
        runner.To(() => value, v => value = v, -10f, 1f).SetEase(Ease.Linear);

        runner.Update(0.5f);

        Assert.Equal(-5f, value);
        Assert.Equal(2, runner.count);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Rejects_a_duration_that_is_not_a_finite_non_negative_number(float duration)
    {
        var value = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.To(() => value, v => value = v, 1f, duration));
        // The refusal comes before registration, so nothing is left to run.
        Assert.Equal(0, runner.count);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    public void Rejects_a_negative_or_NaN_delta_time(float deltaTime)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.Update(deltaTime));
    }

    [Fact]
    public void Update_called_from_a_callback_throws_and_the_runner_keeps_working()
    {
        var a = 0f;
        var b = 0f;
        // The nested update throws inside the callback, and the exception travels out through the
        // outer Update.
        runner.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => runner.Update(0.1f));

        Assert.Throws<InvalidOperationException>(() => runner.Update(0.5f));

        // Shows that the failed update left the runner neither locked nor holding the finished
        // tween.
        runner.To(() => b, v => b = v, 3f, 0.1f);
        runner.Update(0.5f);
        Assert.Equal(3f, b);
        Assert.Equal(0, runner.count);
    }

    [Fact]
    public void Updating_live_tweens_allocates_nothing()
    {
        var position = Vector3.Zero;
        var anchored = Vector2.Zero;
        var alpha = 0f;
        runner.To(() => position, v => position = v, Vector3.One, 100f).SetLink(() => true);
        runner.To(() => anchored, v => anchored = v, Vector2.One, 100f);
        runner.To(() => alpha, v => alpha = v, 1f, 100f);
        runner.Punch(() => position, v => position = v, Vector3.One, 100f);
        // Ends within the measured loop, so removing a finished tween is measured too; the other
        // four last 100 seconds and stay.
        runner.To(() => alpha, v => alpha = v, 1f, 0.05f);
        // Gets first-use work out of the way, so only steady updates are measured. The counter
        // covers this thread alone, so tests running in parallel do not disturb it.
        runner.Update(0.01f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) runner.Update(0.01f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, runner.count);
    }
}
