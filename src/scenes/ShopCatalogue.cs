using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// The twelve skins of the shop, in shop order. The ladder gives a new skin every few runs at the
/// start and stretches out later: two cheap goals (a score of 10, 25 coins) within the first
/// sessions, then one of each kind of goal before the next price step, and the last ones ask for a
/// week of play, a long burn or a full purse. A burn of 2 seconds already threads several gaps
/// without letting go; 4 seconds is for the best players. Every kind of rule appears twice or more, so a player
/// who never opens level mode or never buys still has skins to chase. About one coin comes every
/// five beams, so 25 coins is an evening and 500 a long-term aim.
/// </summary>
public static class ShopCatalogue
{
    static readonly (string name, UnlockMethod rule, int number, int price, string description)[] Table =
    [
        //  name  rule                           number  price  description (shown when a locked entry is clicked)
        ("1",  UnlockMethod.ScoreReach,      0,    0,   "where every climb starts"),
        ("2",  UnlockMethod.ScoreReach,     10,    0,   "score 10 in one run"),
        ("3",  UnlockMethod.ScoreReach,      0,   25,   "yours for 25 coins"),
        ("4",  UnlockMethod.SecondsOfClick,  2,    0,   "hold the flame lit 2 seconds"),
        ("5",  UnlockMethod.DaysLogin,       1,    0,   "play 2 days in a row"),
        ("6",  UnlockMethod.ScoreReach,      0,   75,   "yours for 75 coins"),
        ("7",  UnlockMethod.ScoreReach,     25,    0,   "score 25 in one run"),
        ("8",  UnlockMethod.LevelReach,      3,    0,   "reach level 3 in level mode"),
        ("9",  UnlockMethod.ScoreReach,      0,  200,   "yours for 200 coins"),
        ("10", UnlockMethod.SecondsOfClick,  4,    0,   "hold the flame lit 4 seconds"),
        ("11", UnlockMethod.DaysLogin,       6,    0,   "play 7 days in a row"),
        ("12", UnlockMethod.ScoreReach,      0,  500,   "yours for 500 coins"),
    ];

    /// <summary>The records for the store manager: "1" is free, a price makes an entry buyable.</summary>
    public static Item[] Items() =>
        Table.Select(row => new Item
        {
            name = row.name,
            Image = Artwork.Flame(row.name).fullFire1,
            unlocked = row.name == FlameSkins.Default,
            description = row.description,
            methodToUnlock = row.rule,
            numberForMethod = row.number,
            buyable = row.price > 0,
            price = row.price,
        }).ToArray();
}
