/*
 * Covers how beams, free coins and sky tiles are placed, and how what falls far below is retired
 * and brought back by a death. Most tests call SpawnPlatform directly instead of flying the flame,
 * so each call stands for one passed beam. A spawn moves previousSpawn up and retires beams 14 or
 * more below it: plain ones become records in all_platforms.kept, changed ones stay whole in
 * hidden, and free coins go to coinsBelow. Die empties those stores and restores the objects with
 * their old positions and creation orders.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class SpawnTests
{
    /// <summary>
    /// Asks the scene afresh on each call, so a result taken before a spawn or a death serves as a
    /// snapshot to compare with.
    /// </summary>
    static Platforms[] Beams(TestGame g) => g.scene.FindObjectsOfType<Platforms>();

    [Fact]
    public void Beams_are_placed_3_5_apart_with_a_free_coin_about_one_time_in_five_below_and_left_of_their_range()
    {
        using var g = new TestGame(seed: 21);
        g.Frames(1);
        var gm = g.gm;
        // With theme changes off, spawning is not held after a block of ten, so 400 calls give 400
        // beams.
        gm.ChangeBG = false;
        var coinsBefore = g.scene.FindObjectsOfType<CoinRotate>().Count(c => c.isCapableOfCollect);
        var spawns = 400;
        var coinRoots = new List<Vector3>();
        for (var i = 0; i < spawns; i++)
        {
            var before = gm.previousSpawn;
            var roots = g.scene.objects.Count(o => o.name == "CoinSpot");
            gm.SpawnPlatform();
            Assert.Equal(before + 3.5f, gm.LastPlatform!.transform.position.Y);
            Assert.InRange(gm.LastPlatform.transform.position.X, gm.minPos, gm.maxPos);
            Assert.Equal("Platform", gm.LastPlatform.name);
            Assert.Equal(gm.LastPlatform.transform.position.Y, gm.previousSpawn);
            // Skipping the spots counted before the spawn leaves only what this call added at the
            // end of the list.
            var made = g.scene.objects.Where(o => o.name == "CoinSpot").Skip(roots).ToList();
            Assert.True(made.Count <= 1);
            // Kept relative to the new beam's height, so that all the coins can be checked against
            // the same offset of -0.75.
            coinRoots.AddRange(made.Select(c => c.transform.position - new Vector3(0, gm.previousSpawn, 0)));
        }
        // The three beams standing at the start are already in the count.
        Assert.Equal(3 + spawns, gm.spawnNumber);
        // One in five of 400 is 80, so 50 to 110 passes; the standard deviation is 8, which makes
        // the margin almost four of them.
        Assert.InRange(coinRoots.Count, spawns / 5 - 30, spawns / 5 + 30);
        Assert.All(coinRoots, c =>
        {
            Assert.Equal(-0.75f, c.Y, 3);
            Assert.InRange(c.X, gm.minPos - 2.53f, gm.maxPos - 2.53f);
        });
        // The coins left far below are kept as records.
        Assert.True(g.scene.FindObjectsOfType<CoinRotate>().Count(c => c.isCapableOfCollect) + gm.coinsBelow.count > coinsBefore);
    }

    [Theory]
    [InlineData(0f, new[] { 14f })]
    // A theme change leaves a double gap, so the line jumps past a beam that must go as well.
    [InlineData(3.5f, new[] { 14f, 17.5f })]
    public void A_spawn_retires_every_beam_14_or_more_below_the_new_one(float gap, float[] retiredDepths)
    {
        using var g = new TestGame();
        g.Frames(1);
        var gm = g.gm;
        gm.ChangeBG = false;
        // After these spawns beams stand 0, 3.5, 7 and 10.5 below the newest. With no gap the next
        // one is 3.5 higher, so only the lowest reaches 14. With a gap of 3.5 it is 7 higher, and
        // the two lowest end up 14 and 17.5 below.
        for (var i = 0; i < 3; i++) gm.SpawnPlatform();
        // The spawns above have already retired beams, so only records added after this count
        // belong to the spawn under test.
        var before = gm.all_platforms.count;
        var beams = g.scene.objects.Count(o => o.name == "Platform" && !o.destroyed);
        gm.previousSpawn += gap;
        gm.SpawnPlatform();
        var top = gm.previousSpawn;
        Assert.All(Beams(g), b => Assert.True(b.transform.position.Y > top - 14));
        var retired = gm.all_platforms.kept.Skip(before).ToList();
        Assert.Equal(retiredDepths, retired.Select(b => top - b.position.Y).Order());
        // A retired beam is a record: its objects are gone.
        Assert.Equal(beams + 1 - retired.Count, g.scene.objects.Count(o => o.name == "Platform" && !o.destroyed));
    }

    // A plain beam is kept as a record and rebuilt at the death, in its old place in the scene's order;
    // one that play changed (broken through: switched off, a half renamed) is kept whole and comes back as it was.
    [Fact]
    public void Retired_beams_come_back_at_a_death_where_and_as_they_were()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        gm.ChangeBG = false;
        // The two lowest beams are the ones changed, because the spawns below are sure to retire
        // them.
        var lowest = Beams(g).OrderBy(b => b.transform.position.Y).Take(2).ToList();
        var (broken, renamed) = (lowest[0], lowest[1]);
        broken.enabled = false;
        renamed.transform.Find("Left")!.gameObject.name = "NONE";
        var before = Beams(g).Select(b => (b.transform.position, b.creationOrder)).ToList();
        // Six spawns raise the line by 21, which retires at least five beams: the two changed ones
        // go to hidden and the rest to kept.
        for (var i = 0; i < 6; i++) gm.SpawnPlatform();
        Assert.Equal([broken, renamed], gm.all_platforms.hidden);
        Assert.True(gm.all_platforms.kept.Count >= 3);
        g.Hold();
        gm.Die();
        var after = Beams(g).Select(b => (b.transform.position, b.creationOrder)).ToList();
        // Positions and creation orders are compared in sequence, so a beam rebuilt at the end of
        // the scene would fail; only the newly spawned beams may follow.
        Assert.Equal(before, after.Take(before.Count));
        Assert.Equal(0, gm.all_platforms.count);
        Assert.False(broken.enabled);
        Assert.NotNull(renamed.transform.Find("NONE"));
        Assert.All(Beams(g).Where(b => b != renamed), b => Assert.True(b.transform.Find("Left")!.GetComponent<BoxCollider2D>()!.isTrigger));
    }

    // A passed beam's pass region falls silent (the physics stops testing it), and a beam makes its coin only
    // when it shows one: neither keeps the beam from retiring as a record, which brings both back at the death.
    [Fact]
    public void A_passed_beam_showing_its_coin_falls_silent_and_retires_as_a_record_that_brings_both_back()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        gm.ChangeBG = false;
        Assert.All(Beams(g).Where(b => b.coin == null), b => Assert.Equal(2, b.transform.childCount));
        var passed = Beams(g).OrderBy(b => b.transform.position.Y).First();
        passed.ShowCoin();
        passed.HandlePass(g.body.GetComponent<Collider2D>()!);
        Assert.True(passed.GetComponent<BoxCollider2D>()!.isSilent);
        var place = passed.transform.position;
        for (var i = 0; i < 6; i++) gm.SpawnPlatform();
        // An empty hidden list proves that neither the shown coin nor the silent pass region
        // counted as a change that keeps a beam whole.
        Assert.Empty(gm.all_platforms.hidden);
        Assert.Contains(gm.all_platforms.kept, r => r.position == place && r.scored && r.coinShown);
        g.Hold();
        gm.Die();
        var back = Beams(g).Single(b => b.transform.position == place);
        Assert.True(back.scored);
        Assert.True(back.GetComponent<BoxCollider2D>()!.isSilent);
        Assert.True(back.coin is { activeSelf: true });
        Assert.Same(back.transform, back.coin!.transform.parent);
        Assert.Equal(new Vector3(0, 0.62f, 0), back.coin.transform.localPosition);
    }

    [Fact]
    public void Free_coins_left_far_below_are_records_until_a_death_makes_them_again()
    {
        using var g = new TestGame();
        g.StartRun();
        var gm = g.gm;
        gm.ChangeBG = false;
        // Sorted by height and then by X, so that two lists can be compared whatever order the
        // scene holds the coins in.
        List<System.Numerics.Vector3> Spots() => [.. g.scene.objects.Where(o => o.name == "CoinSpot" && !o.destroyed).Select(o => o.transform.position).OrderBy(p => p.Y).ThenBy(p => p.X)];
        for (var i = 0; i < 40; i++) gm.SpawnPlatform();
        var below = gm.coinsBelow.kept.ToList();
        Assert.NotEmpty(below);
        // A coin exactly on this line already counts as left below, hence <= for the records and >
        // for the live ones.
        var line = gm.previousSpawn - GameManager.RetirementDepth;
        Assert.All(below, c => Assert.True(c.position.Y <= line));
        Assert.All(Spots(), p => Assert.True(p.Y > line));
        // Built before the death from the live spots and the recorded ones, since the death
        // empties the records.
        List<System.Numerics.Vector3> expected = [.. Spots().Concat(below.Select(c => c.position)).OrderBy(p => p.Y).ThenBy(p => p.X)];

        gm.Die();
        Assert.Equal(expected, Spots());
        Assert.Equal(0, gm.coinsBelow.count);
        var orders = g.scene.FindObjectsOfType<CoinRotate>().Where(c => c.isCapableOfCollect).Select(c => c.creationOrder).ToList();
        // Ascending orders show that the remade coins took their old places in the scene instead
        // of being appended.
        Assert.Equal(orders.Order(), orders);
        // Assert.Subset takes the superset first: each recorded order must be among the live ones.
        Assert.Subset(orders.ToHashSet(), below.Select(c => c.order).ToHashSet());
    }

    [Fact]
    public void A_spawn_while_waiting_for_a_theme_change_makes_nothing_and_clears_the_wait()
    {
        using var g = new TestGame();
        g.Frames(1);
        var gm = g.gm;
        var (number, previous, count) = (gm.spawnNumber, gm.previousSpawn, Beams(g).Length);
        gm.waitBeforeSpawn = true;
        gm.SpawnPlatform();
        Assert.Equal((number, previous, count), (gm.spawnNumber, gm.previousSpawn, Beams(g).Length));
        Assert.False(gm.waitBeforeSpawn);

        // With theme changes off, the same flag no longer holds the spawn back.
        gm.ChangeBG = false;
        gm.waitBeforeSpawn = true;
        gm.SpawnPlatform();
        Assert.Equal(number + 1, gm.spawnNumber);
    }

    [Fact]
    public void Sky_tiles_stack_9_828114_apart()
    {
        using var g = new TestGame();
        g.Frames(1);
        var first = g.gm.LastSpawnedSky!;
        g.gm.SpawnSky();
        g.gm.SpawnSky();
        var second = g.gm.LastSpawnedSky!;
        Assert.NotSame(first, second);
        Assert.Equal("sky", second.name);
        Assert.Equal("Background", second.tag);
        // Two tiles were stacked on the first one, so the distance is twice the step, 19.656228.
        Assert.Equal(first.transform.position.Y + 2 * 9.828114f, second.transform.position.Y, 4);
    }

    [Fact]
    public void About_one_beam_in_four_carries_a_coin()
    {
        using var g = new TestGame(seed: 5);
        g.Frames(1);
        g.gm.ChangeBG = false;
        const int Spawns = 800;
        var withCoin = 0;
        for (var i = 0; i < Spawns; i++)
        {
            g.gm.SpawnPlatform();
            g.Frames(1);
            // The pattern is false for a null coin as well as for one switched off, so both count
            // as a beam without a coin.
            if (g.gm.LastPlatform!.GetComponent<Platforms>()!.coin is { activeSelf: true }) withCoin++;
        }
        // One in four is 200 of 800 (sd 12); one in three or one in five would be 267 or 160.
        Assert.InRange(withCoin, 176, 224);
    }
}
