using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Daily;

/// <summary>The endless scene as the daily run: the same build, the day it belongs to, and places for the ghosts.</summary>
public static class DailyScene
{
    /// <summary>The own ghost's flame: see-through enough to read as a memory, clear enough to follow.</summary>
    public static readonly Color GhostTint = new(0.75f, 0.9f, 1f, 0.42f);

    /// <summary>The day's first place on the shared board, in gold.</summary>
    public static readonly Color LeaderTint = new(1f, 0.8f, 0.3f, 0.45f);

    /// <summary>The run chosen with RACE, in green.</summary>
    public static readonly Color RacedTint = new(0.5f, 1f, 0.55f, 0.45f);

    public static void Build(Scene scene)
    {
        MainScene.Build(scene);
        var gm = scene.FindObjectOfType<GameManager>()!;
        var daily = gm.gameObject.AddComponent<DailyRun>();
        daily.date = DailyRun.Today(scene.runtime);
        daily.ghost = Ghost(scene, "Ghost", GhostTint, "you");
        daily.leaderGhost = Ghost(scene, "LeaderGhost", LeaderTint, "");
        daily.racedGhost = Ghost(scene, "RacedGhost", RacedTint, "");
    }

    static GhostFlame Ghost(Scene scene, string name, Color tint, string nameTag)
    {
        var ghost = scene.CreateObject(name);
        ghost.transform.position = new Vector3(0, Tuning.PlayerStartY, 0);
        var look = ghost.AddComponent<SpriteRenderer>();
        look.sprite = Artwork.Flame("1").initial;
        look.color = tint;
        // Behind the player's own flame (20), in front of the beams.
        look.sortingOrder = 19;
        var flame = ghost.AddComponent<GhostFlame>();
        flame.nameTag = nameTag;
        ghost.SetActive(false);
        return flame;
    }
}
