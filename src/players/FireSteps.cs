using System.Collections;

namespace Orvan.Game.Players;

/// <summary>
/// The flame's fire as steps a routine walks: the ramp from low to full fire, then the flicker
/// between the two full flames while the fire burns. The flame presses often, and a new ramp every
/// press made an iterator and a routine each time; these are kept and come back once they end.
/// </summary>
sealed class FireSteps(SpriteChanger flame) : IEnumerator
{
    public const int Ramp = 0;
    public const int Flicker = 4;

    int step;

    public object? Current { get; private set; }

    public FireSteps From(int first)
    {
        step = first;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (flame.Step(ref step, out var wait))
        {
            Current = wait;
            return true;
        }
        Current = null;
        flame.Ended(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
