using Orvan.Game;

namespace Orvan.Desktop.Render;

/// <summary>
/// The death flash for players who cannot take flashes: instead of starting white it rises over
/// half a second to a third of its strength and sinks again, and the end screen fades in over the
/// whole of it, so the screen's brightness never jumps. Only the drawing changes: the flash's own
/// alpha runs exactly as it always does.
/// </summary>
public static class GentleFlash
{
    public const float Strength = 1 / 3f;
    const int RiseFrames = 30;
    const int FallFrames = 45;
    const float RiseSeconds = RiseFrames / 60f;

    /// <summary>
    /// The alpha to draw the element with. <paramref name="afterHold"/> counts frames since the held
    /// contact image of an endless death; without one (a level's death) the flash's own alpha is the clock.
    /// </summary>
    public static float Alpha(UiElement e, GameManager? gm, CanvasGroup? flash, int afterHold)
    {
        if (flash != null && e.gameObject == flash.gameObject)
        {
            if (gm != null && afterHold >= 0) return Strength * Math.Clamp(Math.Min(afterHold / (float)RiseFrames, (RiseFrames + FallFrames - afterHold) / (float)FallFrames), 0, 1);
            if (gm != null) return 0;
            // The flash's alpha falls from 1 to 0 over a second: up while it is young, down as it runs out.
            var left = flash.alpha;
            return Strength * Math.Clamp(Math.Min((1 - left) / RiseSeconds, left / RiseSeconds), 0, 1);
        }
        if (gm == null || afterHold < 0 || afterHold > RiseFrames + FallFrames) return e.alpha;
        return DeathFlash.Under(e.gameObject, gm.EndScreen) ? e.alpha * afterHold / (float)(RiseFrames + FallFrames) : e.alpha;
    }
}
