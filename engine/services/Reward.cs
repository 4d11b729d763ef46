namespace Orvan.Engine.Services;

/// <summary>What a rewarded video says it pays; the game pays its own reward instead.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string type { get; } = type;
    public double amount { get; } = amount;
}
