using System.Collections;

namespace Orvan.Game.World;

/// <summary>Spins a coin through its frames; a collectable one pays the player who touches it.</summary>
public sealed class CoinRotate : Behaviour
{
    // Every copied coin spins through the template's frames: nothing writes into them.
    [Shared] public Sprite[] sprites = Array.Empty<Sprite>();
    public float animationSpeed = 0.1f;
    public bool isUI;
    public bool isCapableOfCollect;
    [NotCopied] WaitForSeconds? frameWait;

    protected override void Start() => RunCoroutine(FrameLoop());

    IEnumerator FrameLoop()
    {
        // With no frames there is nothing to cycle: end instead of restarting forever.
        if (sprites.Length == 0) yield break;
        while (true)
        {
            for (var i = 0; i < sprites.Length; i++)
            {
                if (isUI && GetComponent<Image>() is { } img) img.sprite = sprites[i];
                else if (!isUI && GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprites[i];
                // One wait object serves every frame: it only holds the delay.
                yield return frameWait ??= new WaitForSeconds(animationSpeed);
            }
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isCapableOfCollect || !other.CompareTag("Player")) return;
        var p = transform.position;
        if (FindObjectOfType<LevelManager>() is { } lm) lm.GetCoin(p.X, p.Y, 1);
        else FindObjectOfType<GameManager>()?.GetCoin(p.X, p.Y, 1);
        gameObject.SetActive(false);
    }
}
