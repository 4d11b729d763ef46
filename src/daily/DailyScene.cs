using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Daily;

/// <summary>The endless scene as the daily run: the same build, the day it belongs to, and a place for the ghost.</summary>
public static class DailyScene
{
    /// <summary>The ghost's flame: see-through enough to read as a memory, clear enough to follow.</summary>
    public static readonly Color GhostTint = new(0.75f, 0.9f, 1f, 0.42f);

    public static void Build(Scene scene)
    {
        MainScene.Build(scene);
        var gm = scene.FindObjectOfType<GameManager>()!;
        var daily = gm.gameObject.AddComponent<DailyRun>();
        daily.date = DailyRun.Today(scene.runtime);

        var ghost = scene.CreateObject("Ghost");
        ghost.transform.position = new Vector3(0, Tuning.PlayerStartY, 0);
        var look = ghost.AddComponent<SpriteRenderer>();
        look.sprite = Artwork.Flame("1").initial;
        look.color = GhostTint;
        // Behind the player's own flame (20), in front of the beams.
        look.sortingOrder = 19;
        daily.ghost = ghost.AddComponent<GhostFlame>();
        ghost.SetActive(false);
    }
}
