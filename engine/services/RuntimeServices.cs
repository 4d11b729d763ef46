namespace Orvan.Engine.Services;

/// <summary>
/// What the host gives the runtime when it is made, so the first scene already finds every service:
/// none of them is set afterwards.
/// </summary>
public sealed record RuntimeServices
{
    public static readonly RuntimeServices None = new();

    /// <summary>Null gives the network that never fills.</summary>
    public IAdNetwork? ads { get; init; }

    public IGameServices? gameServices { get; init; }

    public IShareSheet? shareSheet { get; init; }

    /// <summary>Null without a screen to read back (headless).</summary>
    public IScreenCapture? screenCapture { get; init; }

    /// <summary>The seed of a scene load that names none (a shared board's run); null draws one from the run before.</summary>
    public Func<string, int?>? sceneSeed { get; init; }

    /// <summary>Services of kinds only the game knows, found by <see cref="Runtime.Service{T}"/>.</summary>
    public IReadOnlyList<object> more { get; init; } = [];
}
