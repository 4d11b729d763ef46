namespace Orvan.Game.World;

/// <summary>A coin component with no behaviour of its own; scenes may place it beside a coin.</summary>
public sealed class CoinMove : Behaviour
{
    public void ExecutePickup() { }
}
