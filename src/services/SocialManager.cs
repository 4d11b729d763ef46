using Orvan.Engine;

namespace Orvan.Game;

/// <summary>Signs the player in to the game services when a scene starts.</summary>
public sealed class SocialManager : Behaviour
{
    protected override void Start()
    {
        if (runtime.gameServices is not { } services) return;
        services.Authenticate(true, ok =>
        {
            if (GetComponent<GameManager>() is { } gm) gm.authenticated = ok;
        });
    }
}
