/*
 * Checks how shop records become entries, and how stored values, unlock rules and the purse decide
 * what is owned. Each test builds a ShopScene from Record values, seeds the settings through the
 * before callback where old data matters, and steps frames so that the rules run and the entries
 * read the store again. An item's name is also its settings key, and a stored 1 means owned.
 */
using Orvan.Game;

namespace Orvan.Tests.Shop;

public class CatalogueTests
{
    /// <summary>
    /// The defaults give a locked item that is not for sale and needs a score of 99, so no rule
    /// fires unless a test asks for it. The description is "d" plus the name, as in the "d2"
    /// checked further down.
    /// </summary>
    static Item Record(string name, bool disabled = false, bool unlocked = false, UnlockMethod rule = UnlockMethod.ScoreReach,
        int number = 99, bool buyable = false, int price = 0) =>
        new() { name = name, disabled = disabled, unlocked = unlocked, methodToUnlock = rule, numberForMethod = number, buyable = buyable, price = price, description = "d" + name };

    [Fact]
    public void A_disabled_record_makes_no_entry_but_its_key_still_goes_under_deletePrefs()
    {
        // The before callback fills the keys first, so that deletePrefs has something to remove,
        // including the key of the disabled record.
        using var s = new ShopScene([Record("1", unlocked: true), Record("2", disabled: true), Record("3")], deletePrefs: true,
            before: st => { st.SetInt("2", 1); st.SetInt("3", 1); st.SetString("active_item", "3"); });
        Assert.Null(s.Entry("2"));
        Assert.False(s.runtime.settings.HasKey("2"));
        Assert.Equal(new[] { "1", "3" }, s.store.item_holder!.transform.children.Select(c => c.gameObject.name));
        Assert.Equal(0, s.runtime.settings.GetInt("3"));
        Assert.False(s.runtime.settings.HasKey("active_item"));
        s.runtime.Frames(1);
        Assert.True(s.Entry("1")!.using_item, "the active skin falls back to 1");
        Assert.False(s.Entry("3")!.unlocked);
    }

    [Fact]
    public void UnlockAll_stores_one_for_every_entry_it_creates()
    {
        var items = new[] { Record("1", unlocked: true), Record("2", buyable: true, price: 10), Record("3", disabled: true) };
        using var s = new ShopScene(items, unlockAll: true);
        Assert.Equal(1, s.runtime.settings.GetInt("2"));
        Assert.False(s.runtime.settings.HasKey("3"));
        // With the flag off, the entry can be unlocked only by the 1 that was stored for it.
        s.store.unlockAll = false;
        s.runtime.Frames(1);
        Assert.True(s.Entry("2")!.unlocked);
    }

    /// <summary>
    /// The active level counts from zero while the rule's number counts from one: for number 3,
    /// index 1 is too early and index 2 is just enough. Without a level controller even index 5
    /// unlocks nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 5, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(true, 4, true)]
    public void Level_rule_needs_a_level_controller_on_the_level_or_later(bool withLevel, int activeLevel, bool unlocks)
    {
        using var s = new ShopScene([Record("1", unlocked: true), Record("8", rule: UnlockMethod.LevelReach, number: 3)], withLevel, activeLevel);
        s.runtime.Frames(2);
        Assert.Equal(unlocks ? 1 : 0, s.runtime.settings.GetInt("8"));
        Assert.Equal(unlocks ? 1 : 0, s.runtime.settings.GetInt("new_item"));
    }

    [Theory]
    [InlineData(UnlockMethod.DaysLogin)]
    [InlineData(UnlockMethod.ScoreReach)]
    public void Rules_read_the_endless_controller_and_set_new_item_once(UnlockMethod rule)
    {
        using var s = new ShopScene([Record("1", unlocked: true), Record("2", rule: rule, number: 4)]);
        // Sets both values together so that one body serves both rules; 3 stays below the required
        // 4, and 4 meets it.
        void Set(int v)
        {
            s.gm.consecutiveDaysPlaying = v;
            s.gm.score = v;
        }
        Set(3);
        s.runtime.Frames(3);
        Assert.Equal(0, s.runtime.settings.GetInt("2"));
        Set(4);
        s.runtime.Frames(1);
        Assert.Equal(1, s.runtime.settings.GetInt("2"));
        Assert.Equal(1, s.runtime.settings.GetInt("new_item"));
        // The rule is still met here, so new_item would return to 1 if an item already owned were
        // announced again.
        s.runtime.settings.SetInt("new_item", 0);
        s.runtime.Frames(3);
        Assert.Equal(0, s.runtime.settings.GetInt("new_item"));
        Assert.True(s.Entry("2")!.unlocked);
    }

    [Fact]
    public void An_odd_stored_value_reads_as_locked_and_can_still_be_bought()
    {
        // Neither 2 nor -1 counts as owned, because only a stored 1 does.
        using var s = new ShopScene([Record("1", unlocked: true), Record("2", buyable: true, price: 5), Record("3"), Record("4")],
            before: st => { st.SetInt("2", 2); st.SetInt("3", -1); st.SetString("4", "1"); st.SetInt("coins", 0); });
        s.runtime.Frames(1);
        foreach (var name in new[] { "2", "3" })
        {
            var entry = s.Entry(name)!;
            Assert.False(entry.unlocked, name);
            // An entry without an image passes this check, since the fallback is the expected
            // value.
            Assert.Equal(Orvan.Engine.Ui.ImageMaterial.Grayscale, entry.item_image?.material ?? Orvan.Engine.Ui.ImageMaterial.Grayscale);
        }
        // The store reads a text holding a whole number as that number, so "1" is owned.
        Assert.True(s.Entry("4")!.unlocked);
        s.gm.coins = 5;
        // The first click selects and the second buys, which replaces the odd 2 with a 1 and takes
        // all 5 coins.
        s.Click("2");
        s.Click("2");
        Assert.Equal(1, s.runtime.settings.GetInt("2"));
        Assert.Equal(0, s.gm.coins);
    }

    [Fact]
    public void The_level_scene_takes_the_purse_from_the_level_controller_and_its_own_clicks_never_buy()
    {
        using var s = new ShopScene([Record("1", unlocked: true), Record("2", buyable: true, price: 150)], withLevel: true);
        // The two purses differ so that the result shows which one paid: the level's 150 drops to
        // 0 and the 999 stays.
        s.gm.coins = 999;
        s.level!.coins = 150;
        s.Click("2");
        Assert.Equal("click again to buy for 150 coins", s.description);
        s.Click("2");
        Assert.Equal(0, s.level.coins);
        Assert.Equal(999, s.gm.coins);
        Assert.Equal("2", s.runtime.settings.GetString("active_item"));
        Assert.Equal("2", s.player.rb!.gameObject.name);

        // Takes the skin away again and gives 500 coins, so the purchase that does not happen
        // below cannot be put down to a lack of money.
        s.runtime.settings.SetInt("2", 0);
        s.level.coins = 500;
        s.runtime.Frames(1);
        var entry = s.Entry("2")!;
        s.level.ClickItem(entry);
        Assert.Equal("d2", s.description);
        s.level.ClickItem(entry);
        Assert.Equal(500, s.level.coins);
        Assert.Equal(0, s.runtime.settings.GetInt("2"));

        // On an owned skin the level controller's clicks do work: the first asks, the second
        // activates it and changes the body.
        var free = s.Entry("1")!;
        s.level.ClickItem(free);
        Assert.Equal("click again to activate this skin", s.description);
        s.level.ClickItem(free);
        Assert.Equal("active skin", s.description);
        Assert.Equal("1", s.player.rb!.gameObject.name);
    }
}
