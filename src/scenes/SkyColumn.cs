using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// The sky layer: a column of tiles 9.828114 apart, all tagged "Background" so that a theme
/// change dresses them, and one "i_sky" object (the sun, moon or planet of the theme).
/// The sky camera scrolls this column slowly as the run climbs.
/// </summary>
public static class SkyColumn
{
    // The sky camera wanders from a little below 0 to a little above 9.5 within each block,
    // so tiles from one below to three above the start cover it with room to spare.
    const int TilesBelow = 1;
    const int TilesAbove = 3;
    // A tile is 6 units across and the widest view (9:16) 6.19: widened by a twentieth, the tiles
    // reach past both edges instead of leaving a strip of flat colour down each side.
    public const float Widen = 1.05f;

    public static GameObject Build(Scene scene, SkyTheme theme)
    {
        GameObject? last = null;
        for (var i = -TilesBelow; i <= TilesAbove; i++)
        {
            var tile = scene.CreateObject("sky");
            tile.tag = "Background";
            tile.layer = GameLayers.Sky;
            tile.transform.position = new Vector3(0, i * GameManager.SkyTileStep, 0);
            tile.transform.localScale = new Vector3(Widen, 1, 1);
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.sprite = theme.sprite;
            sr.sortingOrder = 0;
            last = tile;
        }
        var special = scene.CreateObject("i_sky");
        special.tag = "Background";
        special.layer = GameLayers.Sky;
        special.transform.position = new Vector3(1.4f, 6.2f, 0);
        var spr = special.AddComponent<SpriteRenderer>();
        spr.sprite = theme.i_sprite ?? theme.sprite;
        spr.sortingOrder = 1;
        return last!;
    }
}
