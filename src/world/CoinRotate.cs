using System.Collections;
using System.Collections.Concurrent;

namespace Orvan.Game.World;

/// <summary>Spins a coin through its frames; a collectable one pays the player who touches it.</summary>
public sealed class CoinRotate : Behaviour, IEnumerator
{
    // One wait per frame time serves every coin: it only holds the delay.
    static readonly ConcurrentDictionary<float, WaitForSeconds> FrameWaits = new();

    // Every copied coin spins through the template's frames: nothing writes into them.
    [Shared] public Sprite[] sprites = Array.Empty<Sprite>();
    public float animationSpeed = 0.1f;
    public bool isUI;
    public bool isCapableOfCollect;
    // The spin's place: the coin is its own routine, so a spin makes nothing (a coin starts every second or so).
    [NotCopied] int frame = -1;
    [NotCopied] WaitForSeconds? frameWait;

    // With no frames there is nothing to cycle.
    protected override void Start()
    {
        if (sprites.Length > 0) RunCoroutine(this);
    }

    object? IEnumerator.Current => frameWait;

    bool IEnumerator.MoveNext()
    {
        if (sprites.Length == 0) return false;
        frame = (frame + 1) % sprites.Length;
        if (isUI && GetComponent<Image>() is { } img) img.sprite = sprites[frame];
        else if (!isUI && GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprites[frame];
        frameWait ??= FrameWaits.GetOrAdd(animationSpeed, static seconds => new WaitForSeconds(seconds));
        return true;
    }

    void IEnumerator.Reset() => frame = -1;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isCapableOfCollect || !other.CompareTag("Player")) return;
        var p = transform.position;
        if (FindObjectOfType<LevelManager>() is { } lm) lm.GetCoin(p.X, p.Y, 1);
        else FindObjectOfType<GameManager>()?.GetCoin(p.X, p.Y, 1);
        gameObject.SetActive(false);
    }
}
