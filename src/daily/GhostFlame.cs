using System.Numerics;

namespace Orvan.Game.Daily;

/// <summary>
/// The day's best run flying beside the player: only a picture, placed by the host each frame
/// from the run being replayed beside this one. It has no body, no collider and no sound.
/// </summary>
public sealed class GhostFlame : Behaviour
{
    /// <summary>The small name drawn beside it.</summary>
    public string nameTag = "";

    /// <summary>The gap readout counts against this one.</summary>
    public bool raced;

    /// <summary>A path ghost's score at its place, and the score its run ended with.</summary>
    public int score;
    public int finalScore;

    public void Show(Vector3 position, Quaternion rotation, Sprite? sprite)
    {
        gameObject.SetActive(true);
        transform.position = new Vector3(position.X, position.Y, transform.position.Z);
        transform.rotation = rotation;
        if (sprite != null && GetComponent<SpriteRenderer>() is { } look) look.sprite = sprite;
    }

    public void Hide() => gameObject.SetActive(false);
}
