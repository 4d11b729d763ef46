namespace Orvan.Game.Services;

public enum RunNewsState
{
    /// <summary>In the outbox: not yet taken by the server (offline, the server away or failing).</summary>
    Waiting,
    /// <summary>Taken by the server, its replay not yet decided.</summary>
    Checking,
    Ranked,
    /// <summary>Refused after its replay, or turned away at the door, with the server's reason.</summary>
    Refused,
    /// <summary>Not sent: it met server errors until this launch gave up on it; the next launch sends it again.</summary>
    SendHeldBack,
    /// <summary>Taken by the server, but its verdict met server errors until this launch gave up asking; the next launch asks again.</summary>
    VerdictHeldBack,
}
