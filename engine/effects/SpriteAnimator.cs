namespace Orvan.Engine.Effects;

/// <summary>Cycles frames on the object's sprite renderer or UI image while enabled.</summary>
public sealed class SpriteAnimator : Behaviour
{
    public Sprite[] frames = Array.Empty<Sprite>();
    public float frameTime = 0.1f;
    [NotCopied] float clock;

    protected internal override void Update()
    {
        if (frames.Length == 0) return;
        clock += time.deltaTime;
        var frame = frames[(int)(clock / frameTime) % frames.Length];
        if (GetComponent<SpriteRenderer>() is { } sr) sr.sprite = frame;
        else if (GetComponent<Image>() is { } img) img.sprite = frame;
    }
}
