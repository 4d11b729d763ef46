using System.Numerics;
using Orvan.Game;

namespace Orvan.Desktop.Host;

/// <summary>
/// Flight without holding: while a run is under way (endless or level), a press on the tap-to-fly
/// surface turns thrust on and the next one turns it off. It stands between the player's raw
/// finger and the finger the game reads, so a recording holds the touches the game saw and
/// replays without it. A press on any other button is handed on as an ordinary press and leaves
/// thrust as it is. Thrust goes off at a death, on pause and at every scene load.
/// </summary>
public sealed class FlightToggle
{
    const string Surface = "Tap";

    Scene? scene;
    bool rawDown;
    bool thrust;
    // A raw press that was taken as a toggle or a button press is kept from the game until it lifts.
    bool swallowing;
    Vector2 thrustAt;
    Vector2 last;

    /// <summary>
    /// The game's finger for the coming frame from the player's raw one (screen pixels, origin
    /// top-left), and a button the raw press should press instead, when thrust holds the finger.
    /// </summary>
    public (bool down, Vector2 at, Button? press) Next(Runtime runtime, bool enabled, bool down, Vector2 at)
    {
        if (runtime.scene != scene)
        {
            scene = runtime.scene;
            thrust = false;
        }
        var flying = enabled && InFlight(runtime);
        if (!flying) thrust = false;
        Button? press = null;
        if (down && !rawDown && flying)
        {
            var button = runtime.ui.ButtonAt(new Vector2(at.X, runtime.screen.height - at.Y));
            if (button?.operation == Surface)
            {
                thrust = !thrust;
                thrustAt = at;
                swallowing = true;
            }
            else if (thrust && button != null)
            {
                press = button;
                swallowing = true;
            }
        }
        else if (!down && rawDown)
        {
            swallowing = false;
        }
        rawDown = down;
        if (thrust) return (true, thrustAt, press);
        if (swallowing) return (false, last, press);
        last = at;
        return (down, at, press);
    }

    static bool InFlight(Runtime runtime)
    {
        if (runtime.paused || runtime.scene is not { } s) return false;
        if (s.FindObjectOfType<LevelManager>() is { enabled: true } lm) return !lm.dead && !lm.succeeded;
        if (s.FindObjectOfType<GameManager>() is { enabled: true } gm) return !gm.dead;
        return false;
    }
}
