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
}
