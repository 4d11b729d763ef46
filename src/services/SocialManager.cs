namespace Orvan.Game.Services;

/// <summary>Signs the player in to the game services when a scene starts, silently and with the sign-in screen.</summary>
public sealed class SocialManager : Behaviour
{
    protected override void Start()
    {
        if (runtime.gameServices is not { } services) return;
        services.debugLogging = true;
        services.Initialize();
        services.Activate();
        // Both requests go out in the same frame; neither waits for the other.
        services.Authenticate(true, SignInCallback);
        services.Authenticate(false, ProcessAuthentication);
    }

    public void SignInCallback(bool success) => log.Line(success ? "Signed in!" : "Sign-in failed...");

    public void ProcessAuthentication(bool success)
    {
        if (GetComponent<GameManager>() is { } gm) gm.authenticated = success;
        log.Line(success ? "Authenticated, checking achievements" : "Failed to authenticate");
    }
}
