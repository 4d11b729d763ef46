using System.Numerics;

namespace Orvan.Game.Players;

/// <summary>Lifts its object to the target's height, never lowering it.</summary>
public sealed class FollowPlayer : Behaviour
{
    public Transform? player;

    protected override void Update()
    {
        if (player == null) return;
        var own = transform.position;
        var y = player.position.Y;
        if (y > own.Y) transform.position = new Vector3(own.X, y, own.Z);
    }
}
