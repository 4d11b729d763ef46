/*
 * Checks how coins are collected, fly to the purse and are stored, and how CoinRotate runs through
 * its sprites. GetCoin launches a UiCoin object whose value reaches gm.coins only when it lands,
 * so the tests run enough frames before they read the purse. Coins still in the air must survive a
 * scene change or a quit, and the totals must not overflow.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class CoinTests
{
    /// <summary>
    /// The coin is a child of the template's root and sits CoinShift to its side, so the root is
    /// placed that far to the left to bring the coin itself to the wanted point. The child is
    /// returned because it carries CoinRotate and is what gets switched off.
    /// </summary>
    static GameObject FreeCoin(TestGame g, Vector3 at)
    {
        var root = g.scene.Instantiate(g.gm.coin_in_game_template!, at - new Vector3(GameManager.CoinShift, 0, 0), Quaternion.Identity);
        return root.transform.Find("coin")!.gameObject;
    }

    [Fact]
    public void A_free_coin_pays_the_player_once_and_ignores_everything_else()
    {
        using var g = new TestGame();
        g.StartRun();
        var coin = FreeCoin(g, new Vector3(0, 2, 0));
        var rotate = coin.GetComponent<CoinRotate>()!;
        var spike = g.scene.Find("spike")!.GetComponent<Collider2D>()!;
        var player = g.body.GetComponent<Collider2D>()!;
        var purse = g.gm.coins;

        // The private handler is called by reflection with the spike's collider, so the refusal is
        // tested without moving the spike. Renaming the handler breaks this line.
        typeof(CoinRotate).GetMethod("OnTriggerEnter2D", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(rotate, new object[] { spike });
        Assert.True(coin.activeSelf);
        g.Hold();
        // Here the contact is real: the held press lifts the player into the coin at height 2. The
        // 60 frames after it let the flight land before the purse is read.
        g.FramesUntil(() => !coin.activeSelf, 200);
        g.Release();
        g.Frames(60);
        Assert.Equal(purse + 1, g.gm.coins);
        Assert.Equal(purse + 1, g.settings.GetInt("coins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coins_still_flying_when_the_scene_ends_or_the_game_quits_are_kept(bool quit)
    {
        // The database is made outside the using block so that it can still be read once the game
        // has been disposed, which is the quit case.
        var database = GameStore.InMemory(new Log());
        using (var g = new TestGame(database: database))
        {
            g.Frames(2);
            g.gm.GetCoin(0, 0, 5);
            // Ten frames are too few to land: the next test finds the purse still empty after 34.
            g.Frames(10);
            if (!quit)
            {
                g.gm.ChangeScene();
                g.Frames(2);
                Assert.Equal(5, g.settings.GetInt(Keys.Coins));
            }
        }
        // In the scene change case the 5 was already stored, so this also shows that the quit does
        // not add it twice.
        Assert.Equal(5, database.settings.GetInt(Keys.Coins, 0));
    }

    [Fact]
    public void A_coin_flight_adds_its_value_on_landing_and_the_purse_punches_back_to_rest()
    {
        using var g = new TestGame();
        g.Frames(2);
        var label = g.gm.coinText!.transform;
        g.gm.GetCoin(0, 0, 5);
        g.gm.GetCoin(1, 1, 2);
        // ToList fixes the two coins now. Left as a lazy query, it would filter out the destroyed
        // coins later and the check on them would pass over an empty list.
        var flying = g.scene.objects.Where(o => o.name == "UiCoin" && !o.destroyed).ToList();
        Assert.Equal(2, flying.Count);
        Assert.All(flying, c => Assert.Same(label, c.transform.parent));
        g.Frames(34);
        Assert.Equal(0, g.gm.coins);
        var scales = new List<float>();
        // The scale is sampled at each frame because the punch is brief and is back at rest by the
        // end.
        for (var i = 0; i < 40; i++)
        {
            g.Frames(1);
            scales.Add(label.localScale.X);
        }
        Assert.Equal(7, g.gm.coins);
        Assert.All(flying, c => Assert.True(c.destroyed));
        Assert.True(scales.Max() > 1.05f, "the purse punches");
        Assert.Equal(Vector3.One, label.localScale);
        Assert.Equal("7", g.gm.coinText.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_flying_coin_starts_where_the_world_point_is_on_screen()
    {
        using var g = new TestGame();
        g.Frames(2);
        // The two coordinates differ in size and sign, so swapped or mirrored axes would show.
        var world = new Vector3(1.2f, -2f, 0);
        g.gm.GetCoin(world.X, world.Y, 1);
        var coin = g.scene.objects.Last(o => o.name == "UiCoin").GetComponent<RectTransform>()!;
        var canvas = coin.canvas!;
        var screen = g.runtime.mainCamera!.WorldToScreenPoint(world);
        var atScreen = canvas.CanvasToScreen(coin.canvasPivot);
        Assert.Equal(screen.X, atScreen.X, 1);
        Assert.Equal(screen.Y, atScreen.Y, 1);
    }

    [Fact]
    public void A_coin_with_no_frames_ends_its_loop_and_one_with_a_single_frame_keeps_it()
    {
        using var g = new TestGame();
        g.Frames(1);
        var sprite = g.gm.LastPlatform!.transform.Find("Left")!.GetComponent<SpriteRenderer>()!.sprite!;
        var empty = g.scene.CreateObject("empty");
        empty.AddComponent<SpriteRenderer>();
        empty.AddComponent<CoinRotate>();
        var single = g.scene.CreateObject("single");
        single.AddComponent<SpriteRenderer>();
        single.AddComponent<CoinRotate>().sprites = new[] { sprite };
        // Any second sprite will do here; it only has to differ from the first.
        var other = g.player.sc!.dead!;
        var pair = g.scene.CreateObject("pair");
        pair.AddComponent<SpriteRenderer>();
        pair.AddComponent<CoinRotate>().sprites = new[] { sprite, other };
        var shown = new List<Sprite?>();
        for (var i = 0; i < 30; i++)
        {
            g.Frames(1);
            // A sprite is noted only when it differs from the last one noted, so the list holds
            // the order of changes and not 30 entries.
            if (shown.Count == 0 || shown[^1] != pair.GetComponent<SpriteRenderer>()!.sprite) shown.Add(pair.GetComponent<SpriteRenderer>()!.sprite);
        }
        Assert.Null(empty.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(sprite, single.GetComponent<SpriteRenderer>()!.sprite);
        // Half a second of 0.1 s frames: the two-frame loop has started over twice.
        Assert.Equal(new Sprite?[] { sprite, other, sprite, other, sprite }, shown.Take(5));
    }

    // A purse of years' play stays at the largest int rather than wrapping negative; so does the death count.
    [Fact]
    public void A_full_purse_and_death_count_stay_at_the_largest_int()
    {
        using var database = GameStore.InMemory(new Log());
        // The first coin brings the purse to the largest int less 1; adding 5 to that would
        // overflow, so the sum must stop at the limit.
        database.settings.SetInt("coins", int.MaxValue - 3);
        database.settings.SetInt("deathCount", int.MaxValue);
        using var g = new TestGame(database);
        g.StartRun();
        Assert.Equal(int.MaxValue - 3, g.gm.coins);
        g.gm.GetCoin(0, 0, 2);
        g.gm.GetCoin(0, 0, 5);
        g.Frames(80);
        Assert.Equal(int.MaxValue, g.gm.coins);
        Assert.Equal(int.MaxValue, g.settings.GetInt("coins"));
        g.gm.Die();
        Assert.Equal(int.MaxValue, g.gm.deathCount);
    }
}
