namespace Orvan.Engine;

/// <summary>How the game services are set up; the default has nothing switched on.</summary>
public sealed record GameServicesConfig(bool debugLogging = false)
{
    public static GameServicesConfig Default { get; } = new();
}
