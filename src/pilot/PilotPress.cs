namespace Orvan.Game.Pilot;

/// <summary>A button the autopilot presses, with the argument its button carries (the reward panel's 0 or 1).</summary>
public readonly record struct PilotPress(ButtonOperation operation, string? arg = null)
{
    public static implicit operator PilotPress(ButtonOperation operation) => new(operation);

    /// <summary>Presses the visible button, as a player's click would; false when none shows.</summary>
    public bool On(Runtime runtime) => runtime.PressButton(operation.ToString(), arg);

    public override string ToString() => arg is null ? operation.ToString() : $"{operation} {arg}";
}
