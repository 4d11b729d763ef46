namespace Orvan.Game.World;

/// <summary>
/// Coins a controller has earned but not yet added to its purse: those flying to it, and rewards
/// promised to flights that have not started. Whatever is owed when the scene ends or the game
/// quits is credited then, so leaving quickly never loses a coin.
/// </summary>
public sealed class CoinsOwed
{
    public int owed { get; private set; }

    /// <summary>Earned now, added later by a flight that lands.</summary>
    public void Promise(int value) => owed = Saturating.Add(owed, value);

    /// <summary>A promised flight landed: its value goes into the purse now.</summary>
    public int Land(int value)
    {
        // Already credited by a settlement.
        if (owed < value) return 0;
        owed -= value;
        return value;
    }

    /// <summary>Everything still owed, to be added at once; nothing is owed afterwards.</summary>
    public int Settle()
    {
        var all = owed;
        owed = 0;
        return all;
    }
}
