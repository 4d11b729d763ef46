namespace Orvan.Game.Art;

/// <summary>The colour-switch game's pictures, drawn on first use and cached, like the rest of the art.</summary>
public static class SwitchArt
{
    /// <summary>The ring's middle radius and band width, in world units; the colliders follow the same numbers.</summary>
    public const float RingRadius = 1.45f;
    public const float RingWidth = 0.28f;
    public const float BallRadius = 0.2f;
    public const float StarRadius = 0.3f;

    static readonly Lazy<IReadOnlyList<Sprite>> LazyArcs = new(() => ArtCache.Sprites("switch-arcs",
        SwitchColors.All.Select(x => Square("switch-arc-" + x.name, SwitchPainter.ArcSize(RingRadius, RingWidth))).ToArray(),
        () => SwitchColors.All.Select(x => SwitchPainter.Arc(x.color, RingRadius, RingWidth, "switch-arc-" + x.name)).ToArray()));
    static readonly Lazy<Sprite> LazyBall = new(() =>
        ArtCache.Sprite("switch-ball", Square("switch-ball", SwitchPainter.BallSize(BallRadius)), () => SwitchPainter.Ball(BallRadius)));
    static readonly Lazy<Sprite> LazyStar = new(() =>
        ArtCache.Sprite("switch-star", Square("switch-star", SwitchPainter.StarSize(StarRadius)), () => SwitchPainter.Star(StarRadius)));

    /// <summary>The quarter ring of each colour, in the colours' order; the arc is centred on the top.</summary>
    public static IReadOnlyList<Sprite> arcs => LazyArcs.Value;

    /// <summary>A white ball with a halo, to be tinted.</summary>
    public static Sprite ball => LazyBall.Value;

    public static Sprite star => LazyStar.Value;

    static SpriteShape Square(string name, int size) => new(name, size, size, SwitchPainter.PixelsPerUnit);
}
