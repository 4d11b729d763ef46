using Orvan.Game;

namespace Orvan.Desktop.Render;

/// <summary>
/// The flash as drawn after the held contact image: it starts white again where the hold ended
/// and fades, and the end screen shows only as much as the flash has cleared, so none of its
/// buttons shows through the white.
/// </summary>
public static class DeathFlash
{
    const int FadeFrames = 45;

    /// <summary>The alpha to draw the element with.</summary>
    public static float Alpha(UiElement e, GameManager? gm, int afterHold)
    {
        if (gm == null || afterHold < 0 || afterHold > FadeFrames) return e.alpha;
        var flash = 1 - afterHold / (float)FadeFrames;
        if (gm.myCG != null && e.gameObject == gm.myCG.gameObject) return flash;
        return Under(e.gameObject, gm.EndScreen) ? e.alpha * (1 - flash) * (1 - flash) : e.alpha;
    }

    internal static bool Under(GameObject go, GameObject? root)
    {
        if (root == null) return false;
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == root) return true;
        return false;
    }
}
