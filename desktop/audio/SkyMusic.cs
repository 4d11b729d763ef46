using Orvan.Game;

namespace Orvan.Desktop.Audio;

/// <summary>Which sky's music a scene calls for: the theme its running controller shows.</summary>
public static class SkyMusic
{
    public static int SkyOf(Scene? scene)
    {
        if (scene == null) return 0;
        if (scene.FindObjectOfType<GameManager>() is { enabled: true } gm) return gm.BGNumber;
        return scene.FindObjectOfType<LevelManager>()?.BGNumber ?? 0;
    }
}
