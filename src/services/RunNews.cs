namespace Orvan.Game.Services;

/// <summary>
/// What became of the player's latest run sent to a score server: its claimed score, where it stands,
/// its place once ranked, the server's reason once refused, and its last server error once this launch gave up on it.
/// </summary>
public sealed record RunNews(int score, RunNewsState state, long rank = 0, string reason = "")
{
    /// <summary>The line the leaderboard shows for it, in English as the game makes every text.</summary>
    public string line => state switch
    {
        RunNewsState.Waiting => $"your run of {score} waits to be sent",
        RunNewsState.Checking => $"your run of {score} is being checked",
        RunNewsState.Ranked => $"your run of {score}: rank {rank}",
        RunNewsState.SendHeldBack => $"your run of {score} could not be sent ({reason}); it is tried again at the next launch",
        RunNewsState.VerdictHeldBack => $"your run of {score} could not be checked ({reason}); it is tried again at the next launch",
        _ => $"your run of {score} is not ranked: {reason}",
    };
}
