namespace Orvan.Game.World;

/// <summary>Puts a background theme on a scene, as both controllers do at a sky change: sky colour, sky tiles, landmark and beams.</summary>
public static class ThemeDress
{
    public static void Apply(Scene scene, Background theme, GameObject skyCam, IEnumerable<Platforms?> retired)
    {
        if (skyCam.GetComponent<Camera>() is { } skyCamera) skyCamera.backgroundColor = theme.color;
        var backgroundObjects = scene.FindGameObjectsWithTag("Background");
        if (theme.beams is { } beamSprite)
        {
            foreach (var beam in retired)
                if (beam != null) Beam(beam.gameObject, beamSprite);
            foreach (var beam in scene.FindObjectsOfType<Platforms>())
                Beam(beam.gameObject, beamSprite);
        }
        foreach (var bg in backgroundObjects)
        {
            if (bg.GetComponent<SpriteRenderer>() is not { } sr) continue;
            sr.sprite = bg.name == "i_sky" && theme.i_sprite != null ? theme.i_sprite : theme.sprite;
        }
    }

    /// <summary>Gives the sprite to every active renderer of the beam and its children.</summary>
    public static void Beam(GameObject beam, Sprite sprite)
    {
        // A theme change visits every retired beam, so the walk reuses one list.
        var list = renderers ??= new List<SpriteRenderer>();
        beam.GetComponentsInChildren(list);
        foreach (var r in list) r.sprite = sprite;
        list.Clear();
    }

    [ThreadStatic] static List<SpriteRenderer>? renderers;
}
