namespace Orvan.Game.Endless;

/// <summary>
/// Fades the dead flame out once the end screen's buttons are up, so its dark sprite, lying wherever
/// the fall left it, never shows through between them. The fall itself is seen first.
/// </summary>
public sealed class FallenFlame : Behaviour
{
    const int FadeFrames = 24;

    public PlayerMovement? player;
    readonly List<SpriteRenderer> sprites = new();
    int shown;

    protected override void Update()
    {
        if (player == null || shown > RestartGrace.Frames + FadeFrames) return;
        shown++;
        if (shown <= RestartGrace.Frames) return;
        var alpha = Math.Max(0f, 1f - (shown - RestartGrace.Frames) / (float)FadeFrames);
        player.gameObject.GetComponentsInChildren(sprites);
        foreach (var sprite in sprites) sprite.color = sprite.color.WithAlpha(Math.Min(sprite.color.a, alpha));
    }
}
