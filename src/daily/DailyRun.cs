namespace Orvan.Game.Daily;

/// <summary>
/// The daily run: the endless scene loaded with the seed of the UTC date, so that day's beams,
/// coins and themes are the same for every player. Its world draws start over at each load.
/// </summary>
public sealed class DailyRun : Behaviour
{
    public DateOnly date;

    /// <summary>Where the day's best run is drawn beside the player; hidden until a ghost flies.</summary>
    public GhostFlame? ghost;

    /// <summary>Where the day's first place on the shared board flies, drawn from its published path.</summary>
    public GhostFlame? leaderGhost;

    /// <summary>Where the run chosen with RACE flies.</summary>
    public GhostFlame? racedGhost;

    public string board => DailySeed.Board(date);

    /// <summary>The day the universal clock is on.</summary>
    public static DateOnly Today(Runtime runtime) => DateOnly.FromDateTime(runtime.application.utcClock());

    /// <summary>Loads today's shaft.</summary>
    public static void Open(Runtime runtime) => runtime.sceneManager.LoadScene(GameScenes.Daily, DailySeed.For(Today(runtime)));

    /// <summary>The same day's shaft again (PLAY AGAIN); past midnight it is the new day's.</summary>
    public void Again() => Open(runtime);
}
