/*
 * Plays the shop inside the whole game: buying, refusals, unlock rules, drawing order and keyboard
 * focus. OpenShop starts a game with a given purse and opens the panel, then tests press ClickItem
 * with an item name and step frames, since captions, badges and the stored purse follow a frame
 * later. Two clicks in a row on the same entry are needed to buy or activate, so the order of
 * presses matters throughout.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Shop;

public class ShopFlowTests
{
    /// <summary>
    /// Single makes the test fail at once if the name is missing or appears twice.
    /// </summary>
    static ShopItem Entry(TestGame g, string name) =>
        g.scene.FindObjectsOfType<ShopItem>().Single(i => i.ItemName == name);

    static string Description(TestGame g) => g.gm.ItemDescription!.text;

    /// <summary>
    /// The coins are stored before the first frames run, so the controller starts with them. The
    /// waits before and after the press let the start screen settle and the panel open.
    /// </summary>
    static TestGame OpenShop(int coins = 0, CountingAudio? audio = null)
    {
        var g = new TestGame(audio: audio);
        g.settings.SetInt("coins", coins);
        g.Frames(30);
        g.Press("OpenStore");
        g.Frames(30);
        return g;
    }

    [Fact]
    public void Buying_takes_two_clicks_and_a_full_purse()
    {
        var audio = new CountingAudio();
        using var g = OpenShop(coins: 149, audio);
        // Sets the price on the live entry, so the sums below do not depend on the catalogue.
        Entry(g, "6").price = 150;
        Assert.Equal("active skin", Description(g));
        // Reads the label afresh at each call, because it changes from the price to the skin's
        // title once the item is bought.
        string Caption() => Entry(g, "6").GetComponent<ShopEntryTag>()!.caption!.text;
        g.Frames(1);
        Assert.Equal("150", Caption());

        g.Press("ClickItem", "6");
        Assert.Equal(1, audio.Plays("locked"));
        Assert.Equal("click again to buy for 150 coins", Description(g));
        // At 149 coins the second click is one short: it sounds locked again, keeps the same text
        // and stores nothing.
        g.Press("ClickItem", "6");
        Assert.Equal(2, audio.Plays("locked"));
        Assert.Equal("click again to buy for 150 coins", Description(g));
        g.Frames(1);
        Assert.Equal((149, 0, "1"), (g.gm.coins, g.settings.GetInt("6"), g.settings.GetString("active_item", "1")));

        g.gm.coins = 150;
        // The entry kept its focus through the refusal, so a single click buys as soon as the
        // purse holds 150.
        g.Press("ClickItem", "6");
        Assert.Equal(0, g.gm.coins);
        Assert.Equal(1, g.settings.GetInt("6"));
        Assert.Equal("6", g.settings.GetString("active_item"));
        Assert.Equal("6", g.body.gameObject.name);
        Assert.Equal("active skin", Description(g));
        g.Frames(1);
        Assert.Equal(Orvan.Game.Art.FlameSkins.all.Single(s => s.name == "6").title.ToUpperInvariant(), Caption());
        var skin = Assert.Single(g.runtime.analytics.All(), e => e.name == "skin");
        Assert.Contains("\"value\":\"6\"", skin.json);
        g.Frames(3);
        // The coin text is caught in the middle of its scaling after the purchase, and must be
        // back at its exact size 40 frames later.
        Assert.NotEqual(Vector3.One, g.gm.coinText!.transform.localScale);
        g.Frames(40);
        Assert.Equal(Vector3.One, g.gm.coinText.transform.localScale);
        Assert.Equal(0, g.settings.GetInt("coins"));
        Assert.True(Entry(g, "6").unlocked && Entry(g, "6").using_item && !Entry(g, "1").using_item);
    }

    [Fact]
    public void A_price_the_purse_cannot_pay_is_dimmed_and_a_refused_press_says_what_is_missing()
    {
        using var g = OpenShop(coins: 140);
        var entry = Entry(g, "6");
        entry.price = 150;
        var tag = entry.GetComponent<ShopEntryTag>()!;
        var needMore = g.scene.FindObjectOfType<ShopShortfall>()!.label!;
        g.Frames(1);
        Assert.True(tag.caption!.color.a < 1, "the price is not dimmed");
        g.Press("ClickItem", "6");
        g.Frames(1);
        Assert.False(needMore.gameObject.activeInHierarchy, "a first look is no purchase");
        // The resting position is noted before the refused press, to tell the shake from the
        // caption's normal place and to check that it returns there.
        var home = tag.captionRect!.anchoredPosition.X;
        g.Press("ClickItem", "6");
        g.Frames(3);
        // The description keeps its own text; the shortfall is a line of its own, and the price shakes.
        Assert.Equal("click again to buy for 150 coins", Description(g));
        Assert.True(needMore.gameObject.activeInHierarchy);
        Assert.Equal("need 10 more", needMore.text);
        Assert.NotEqual(home, tag.captionRect.anchoredPosition.X);
        // Three frames have already passed, so this wait surely runs beyond the time the line is
        // shown.
        g.Frames(ShopShortfall.ShownFrames);
        Assert.False(needMore.gameObject.activeInHierarchy);
        Assert.Equal(home, tag.captionRect.anchoredPosition.X);
        g.gm.coins = 150;
        g.Frames(1);
        Assert.Equal(1, tag.caption.color.a);
    }

    [Fact]
    public void The_purse_is_drawn_in_front_of_the_shop_while_it_is_open()
    {
        using var g = OpenShop(coins: 10);
        var root = g.gm.canvas!.transform;
        // Gives the place among the canvas children; a later child is drawn over an earlier one,
        // so a higher index means in front.
        int At(string name) => root.children.ToList().FindIndex(c => c.name == name);
        Assert.True(At("Purse") > At("StorePanel"));
        g.Press("CloseStore");
        g.Frames(30);
        Assert.True(At("Purse") < At("EndScreen"), "the purse stays in front of the end screen and the flash");
    }

    [Fact]
    public void Focus_follows_the_last_entry_clicked()
    {
        var audio = new CountingAudio();
        using var g = OpenShop(coins: 1000, audio);
        // Entry 3 is clicked twice but with entry 2 in between, so the last click counts as a
        // first one again and buys nothing, although 1000 coins would cover the price of 25.
        g.Press("ClickItem", "3");
        g.Press("ClickItem", "2");
        g.Press("ClickItem", "3");
        Assert.Equal(0, g.settings.GetInt("3"));
        Assert.Equal("click again to buy for 25 coins", Description(g));

        // A rule-locked entry never sells, whatever the purse.
        g.Press("ClickItem", "2");
        g.Press("ClickItem", "2");
        Assert.Equal("score 10 in one run", Description(g));
        Assert.Equal((1000, 0), (g.gm.coins, g.settings.GetInt("2")));

        // A second click on the active skin activates it again.
        g.Press("ClickItem", "1");
        Assert.Equal("active skin", Description(g));
        g.Press("ClickItem", "1");
        Assert.Equal("1", g.body.gameObject.name);
        // Of all these clicks only the second one on the active skin activates anything, so one
        // event is recorded.
        Assert.Single(g.runtime.analytics.All(), e => e.name == "skin");
        Assert.Equal(2, audio.Plays("button"));
    }

    [Fact]
    public void Score_rule_counts_the_run_not_the_best_and_sale_items_ignore_their_rule()
    {
        using var g = new TestGame();
        // The stored best of 500 is far above the 10 that skin 2 needs, so staying locked proves
        // that the rule reads the current run: 9 is too low, 10 unlocks.
        g.settings.SetInt("HScore", 500);
        g.Frames(5);
        Assert.Equal(0, g.settings.GetInt("2"));
        g.StartRun();
        g.gm.score = 9;
        g.Frames(2);
        Assert.Equal(0, g.settings.GetInt("2"));
        g.gm.score = 10;
        g.Frames(1);
        Assert.Equal(1, g.settings.GetInt("2"));
        Assert.Equal(1, g.settings.GetInt("new_item"));
        // The score still meets the rule, so the badge value would return to 1 if the unlock were
        // announced on each frame.
        g.settings.SetInt("new_item", 0);
        g.Frames(3);
        Assert.Equal(0, g.settings.GetInt("new_item"));
        // The sold skins carry a rule that is always met (a score of 0) and stay locked anyway.
        Assert.All(new[] { "3", "6", "9", "12" }, name => Assert.Equal(0, g.settings.GetInt(name)));
    }

    // The entries and the purse read the store again only once it changed: every kind of change must reach them.
    [Fact]
    public void Every_change_of_the_store_reaches_the_entries_the_badge_and_the_purse_the_frame_after()
    {
        using var g = new TestGame();
        g.Frames(5);
        var entry = Entry(g, "2");
        var badge = g.gm.shopIndicator!;
        // Makes one change and steps exactly one frame, which sets the limit on how late a reader
        // may notice it.
        void Step(Action change)
        {
            change();
            g.Frames(1);
        }

        Step(() => g.settings.SetInt("2", 1));
        Assert.True(entry.unlocked);
        // A missing key must read as locked, just like a stored 0.
        Step(() => g.settings.DeleteKey("2"));
        Assert.False(entry.unlocked);
        Step(() => g.settings.SetInt("new_item", 1));
        Assert.True(badge.activeSelf);
        Step(() => g.settings.SetInt("new_item", 0));
        Assert.False(badge.activeSelf);
        // The purse goes the other way: the controller holds the amount and the store receives it.
        Step(() => g.gm.coins = 40);
        Assert.Equal(40, g.settings.GetInt("coins"));
        // Written behind the controller's back, the purse is written again as it was every frame.
        Step(() => g.settings.SetInt("coins", 3));
        Assert.Equal(40, g.settings.GetInt("coins"));
        // Two keys change within one frame, and noticing the first must not hide the second.
        Step(() =>
        {
            g.settings.SetInt("2", 1);
            g.settings.SetInt("new_item", 1);
        });
        Assert.True(entry.unlocked && badge.activeSelf);
        // Clearing the store locks the skin and hides the badge, yet the 40 coins come back
        // because the controller writes its own amount again.
        Step(g.settings.DeleteAll);
        Assert.False(entry.unlocked || badge.activeSelf);
        Assert.Equal(40, g.settings.GetInt("coins"));
    }

    [Fact]
    public void A_skin_earned_while_the_shop_was_closed_looks_earned_as_the_shop_opens()
    {
        using var g = new TestGame();
        g.Frames(5);
        var entry = Entry(g, "2");
        var tag = entry.GetComponent<ShopEntryTag>()!;
        var captionBefore = tag.caption!.text;
        // A score of 10 meets the rule of skin 2 while the shop has not yet been opened.
        g.gm.score = 10;
        g.Frames(2);
        Assert.Equal(1, g.settings.GetInt("2"));
        g.Press("OpenStore");
        // One frame after the press is all the entry gets, so a locked look left over from before
        // would be caught here.
        g.Frames(1);
        Assert.Equal(ImageMaterial.Normal, entry.item_image!.material);
        Assert.Same(entry.unselected_img, entry.item_background!.sprite);
        Assert.NotEqual(captionBefore, tag.caption.text);
    }

    [Fact]
    public void Burn_rule_needs_an_unbroken_hold_while_the_shop_is_closed()
    {
        using var g = OpenShop();
        g.Press("CloseStore");
        g.Frames(30);
        g.StartRun();
        // At 60 frames a second each hold of 90 frames lasts 1.5 seconds. Together they make 3,
        // but the release between them starts the count again, so neither reaches the 2 seconds
        // needed.
        g.Hold();
        g.Frames(90);
        g.Release();
        g.Frames(15);
        g.Hold();
        g.Frames(90);
        Assert.Equal(0, g.settings.GetInt("4"));
        // The second hold is still on, so about half a second more completes it; the limit of 60
        // frames leaves some room.
        g.FramesUntil(() => g.settings.GetInt("4") == 1, 60);
        Assert.True(g.gm.secondsClicked >= 2);
        Assert.False(g.gm.dead);
    }

    [Fact]
    public void Arrows_move_a_highlight_that_stops_at_the_edges_and_enter_is_one_click()
    {
        using var g = OpenShop(coins: 30);
        var focus = g.scene.FindObjectOfType<ShopFocus>()!;
        Assert.True(focus.isOpen);
        Assert.Null(focus.focusedName);
        // The entries lie three to a row in four rows, and the first move lands on 1. A move that
        // would leave the grid is dropped whole, not shortened: from 6, three rows down stays on
        // 6, while two rows down reaches 12.
        var path = new (int right, int down, string expected)[]
        {
            (1, 0, "1"), (1, 0, "2"), (1, 0, "3"), (1, 0, "3"), (0, 1, "6"), (0, 3, "6"), (0, 2, "12"), (0, 1, "12"),
            (-1, 0, "11"), (-1, 0, "10"), (-1, 0, "10"), (0, -3, "1"), (0, -1, "1"),
        };
        foreach (var (right, down, expected) in path)
        {
            focus.Move(right, down);
            Assert.Equal(expected, focus.focusedName);
        }
        focus.Move(1, 0);
        focus.Move(1, 0);
        g.Frames(1);
        var frame = focus.frame!;
        var cell = Entry(g, "3").GetComponent<RectTransform>()!;
        Assert.True(frame.gameObject.activeSelf);
        Assert.Equal(cell.canvasRect, frame.canvasRect);

        // Enter is imitated by pressing ClickItem with the focused name: the first press only
        // selects, the second pays 25 of the 30 coins and leaves 5.
        Assert.True(g.runtime.PressButton("ClickItem", focus.focusedName));
        Assert.Equal(0, g.settings.GetInt("3"));
        Assert.True(g.runtime.PressButton("ClickItem", focus.focusedName));
        Assert.Equal((1, 5), (g.settings.GetInt("3"), g.gm.coins));

        g.Press("CloseStore");
        g.Frames(30);
        Assert.False(focus.isOpen);
        Assert.False(frame.gameObject.activeSelf);
        focus.Move(1, 0);
        Assert.Equal("3", focus.focusedName);
    }
}
