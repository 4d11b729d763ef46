/*
 * Checks how beams step sideways, turn back, score and pay their coins. BeamAt spawns a beam at a
 * chosen difficulty, and the tests then either run frames by hand and compare positions, or call
 * HandlePass directly with a collider, so no real flight through a beam is needed.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class BeamTests
{
    /// <summary>A beam made while the run's score is given, so that its difficulty is score + 3.</summary>
    static Platforms BeamAt(TestGame g, int score, float x, float y = 30)
    {
        // The score must be set before Instantiate, since awarded is already score + 3 when the
        // call returns. Setting it back to 0 lets the tests count passes from zero.
        g.gm.score = score;
        var beam = g.scene.Instantiate(g.gm.PlatformObj!, new Vector3(x, y, 0), Quaternion.Identity).GetComponent<Platforms>()!;
        g.gm.score = 0;
        return beam;
    }

    /// <summary>
    /// In terms of awarded the cases are 9, 10, 20, 40, 41 and 93: no step at 9, a quarter at 10,
    /// half at 20, and the full speed from 40 on.
    /// </summary>
    [Theory]
    [InlineData(6, 0f)]
    [InlineData(7, 0.25f)]
    [InlineData(17, 0.5f)]
    [InlineData(37, 1f)]
    [InlineData(38, 1f)]
    [InlineData(90, 1f)]
    public void A_beam_steps_by_its_place_in_the_run(int score, float share)
    {
        using var g = new TestGame();
        g.Frames(1);
        var beam = BeamAt(g, score, 0);
        Assert.Equal(score + 3, beam.awarded);
        g.Frames(1);
        var x0 = beam.transform.position.X;
        g.Frames(1);
        // The step is negative because a new beam heads for the smaller x first.
        Assert.Equal(-share * beam.speed, beam.transform.position.X - x0, 5);
    }

    [Fact]
    public void A_beam_within_0_08_of_its_turning_point_turns_without_moving()
    {
        using var g = new TestGame();
        g.Frames(1);
        var beam = BeamAt(g, 50, Tuning.TurnMin + 0.07f);
        g.Frames(1);
        Assert.Equal(1, beam.currentPoint);
        Assert.Equal(Tuning.TurnMin + 0.07f, beam.transform.position.X);
        g.Frames(1);
        Assert.True(beam.transform.position.X > Tuning.TurnMin + 0.07f);
    }

    [Fact]
    public void A_beam_scores_once_for_the_player_only_and_quick_passes_build_the_streak()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        var playerCollider = g.body.GetComponent<Collider2D>()!;
        var beams = Enumerable.Range(0, 5).Select(i => BeamAt(g, 0, 0, 40 + i * 3.5f)).ToArray();
        var spikeCollider = g.scene.Find("spike")!.GetComponent<Collider2D>()!;

        beams[0].HandlePass(spikeCollider);
        Assert.Equal(0, gm.score);
        beams[0].HandlePass(playerCollider);
        beams[0].HandlePass(playerCollider);
        Assert.Equal(1, gm.score);
        Assert.Equal(1.25f, g.player.timer);

        // The first pass came long after the player's timer ran out, so it starts the streak at 0.
        Assert.Equal(0, g.player.obstacles);
        // Ten frames between passes stay well inside the 1.25 timer, so the streak grows 1, 2, 3.
        for (var i = 1; i <= 3; i++)
        {
            g.Frames(10);
            beams[i].HandlePass(playerCollider);
        }
        Assert.Equal(3, g.player.obstacles);
        Assert.False(g.player.isProtected);
        // Three quick passes alone do not protect the player; the press that follows does.
        g.Hold();
        g.Frames(2);
        Assert.True(g.player.isProtected);

        g.Release();
        // Ninety frames, 1.5 seconds, outlast the timer, so the last pass starts the streak at 0
        // again.
        g.Frames(90);
        Assert.False(g.player.isProtected);
        beams[4].HandlePass(playerCollider);
        Assert.Equal(0, g.player.obstacles);
        Assert.Equal(5, gm.score);
    }

    [Fact]
    public void A_beam_with_a_coin_pays_it_once_where_the_coin_is()
    {
        using var g = new TestGame();
        g.StartRun();
        var beam = BeamAt(g, 0, 0);
        g.Frames(1);
        beam.ShowCoin();
        // The field is private and found by its name: after a rename GetField gives null and the
        // test throws.
        typeof(Platforms).GetField("activeCoin", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(beam, true);
        var coins = g.gm.coins;
        var collider = g.body.GetComponent<Collider2D>()!;
        beam.HandlePass(collider);
        beam.HandlePass(collider);
        Assert.False(beam.coin!.activeSelf);
        g.Frames(45);
        Assert.Equal(coins + 1, g.gm.coins);
    }
}
