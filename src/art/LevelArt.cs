using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>
/// The pictures only the level mode uses, made from the game's own ground and shapes: the ground's
/// shimmer frames, its recoloured variants, and the confetti piece.
/// </summary>
public static class LevelArt
{
    public const int ShimmerFrames = 8;

    static readonly string[] Tints = ["ground-frost", "ground-moss", "ground-ash", "ground-ember", "ground-gold"];
    const int BadgeSize = 110;
    const int ConfettiWidth = 12;
    const int ConfettiHeight = 20;

    static readonly Lazy<IReadOnlyList<Sprite>> Shimmer = new(() => ArtCache.Sprites("level-shimmer",
        Enumerable.Range(0, ShimmerFrames).Select(f => Ground($"ground-shimmer-{f}")).ToArray(), DrawShimmer));
    static readonly Lazy<IReadOnlyList<Sprite>> LazyGrounds = new(() => ArtCache.Sprites("level-grounds",
        Tints.Prepend("ground").Select(Ground).ToArray(), DrawGrounds));
    static readonly Lazy<Sprite> LazyConfettiPiece = new(() => ArtCache.Sprite("confetti", new("confetti", ConfettiWidth, ConfettiHeight, 1f), DrawConfetti));
    static readonly Lazy<Sprite> LazyLevelBadge = new(() => ArtCache.Sprite("level-badge", new("level-badge", BadgeSize, BadgeSize, 1f), DrawBadge));

    /// <summary>The animated ground: a band of light runs along the lit rim, left to right.</summary>
    public static IReadOnlyList<Sprite> groundShimmer => Shimmer.Value;

    /// <summary>
    /// Ground sprites by a level's ground number: 0 the plain dusk rock, then frost, moss, ash,
    /// ember and gold. A level with a ground other than 0 shows that one, still.
    /// </summary>
    public static IReadOnlyList<Sprite> grounds => LazyGrounds.Value;

    /// <summary>A small white strip; each piece takes its colour from the palette.</summary>
    public static Sprite confettiPiece => LazyConfettiPiece.Value;

    /// <summary>The round plate that carries a level number at an end of the progress bar.</summary>
    public static Sprite levelBadge => LazyLevelBadge.Value;

    static Sprite DrawBadge()
    {
        var canvas = new Picture(BadgeSize, BadgeSize);
        var c = canvas.centre;
        var disc = Shapes.Circle(c, 46);
        canvas.Glow(disc.Translate(new Vector2(0, 3)), Color.Black, 6, 0.4f, Blend.Over);
        canvas.Fill(disc.Grow(5), Color.FromRgb(0xFFD257));
        canvas.Fill(disc, Paint.Linear(c - new Vector2(0, 46), c + new Vector2(0, 46), (0f, Color.FromRgb(0x5A3A8A)), (1f, Color.FromRgb(0x2A1650))));
        return canvas.ToSprite("level-badge");
    }

    static IReadOnlyList<Sprite> DrawShimmer()
    {
        var ground = Artwork.ground;
        var frames = new List<Sprite>();
        for (var f = 0; f < ShimmerFrames; f++)
        {
            var centre = (f + 0.5f) / ShimmerFrames * ground.width;
            frames.Add(Recolour(ground, $"ground-shimmer-{f}", (x, y, c) =>
            {
                // Only the warm rim catches the passing light.
                var warmth = Math.Clamp((c.X - c.Z) * 2.5f, 0, 1);
                var near = MathF.Exp(-MathF.Pow((x - centre) / (ground.width * 0.16f), 2));
                return (c * (1 + 0.55f * near * warmth)) with { W = c.W };
            }));
        }
        return frames;
    }

    static IReadOnlyList<Sprite> DrawGrounds()
    {
        var ground = Artwork.ground;
        return new[]
        {
            ground,
            Tinted(ground, Tints[0], new Vector3(0.55f, 0.85f, 1.25f)),
            Tinted(ground, Tints[1], new Vector3(0.6f, 1.05f, 0.55f)),
            Tinted(ground, Tints[2], new Vector3(0.82f, 0.82f, 0.86f), grey: true),
            Tinted(ground, Tints[3], new Vector3(1.35f, 0.7f, 0.35f)),
            Tinted(ground, Tints[4], new Vector3(1.3f, 1.05f, 0.45f)),
        };
    }

    static Sprite Tinted(Sprite ground, string name, Vector3 tint, bool grey = false) =>
        Recolour(ground, name, (_, _, c) =>
        {
            var rgb = new Vector3(c.X, c.Y, c.Z);
            if (grey) rgb = new Vector3(Vector3.Dot(rgb, new Vector3(0.3f, 0.55f, 0.15f)));
            var light = Vector3.Dot(rgb, new Vector3(0.33f));
            // Keep the darks dark and push the tint into the lit parts.
            var shaded = Vector3.Lerp(rgb, new Vector3(light) * tint * 1.4f, 0.75f);
            return new Vector4(shaded, c.W);
        });

    static Sprite Recolour(Sprite source, string name, Func<int, int, Vector4, Vector4> shade)
    {
        var from = source.pixels;
        var to = new byte[from.Length];
        for (var y = 0; y < source.height; y++)
            for (var x = 0; x < source.width; x++)
            {
                var i = (y * source.width + x) * 4;
                var c = new Vector4(from[i], from[i + 1], from[i + 2], from[i + 3]) / 255f;
                var o = Vector4.Clamp(shade(x, y, c), Vector4.Zero, Vector4.One) * 255f;
                to[i] = (byte)(o.X + 0.5f);
                to[i + 1] = (byte)(o.Y + 0.5f);
                to[i + 2] = (byte)(o.Z + 0.5f);
                to[i + 3] = (byte)(o.W + 0.5f);
            }
        return new Sprite(name, source.width, source.height, to, source.pixelsPerUnit);
    }

    static Sprite DrawConfetti()
    {
        var canvas = new Picture(ConfettiWidth, ConfettiHeight);
        canvas.Fill(Shapes.Box(canvas.centre, new Vector2(5, 9), 2), Color.White);
        return canvas.ToSprite("confetti");
    }

    static SpriteShape Ground(string name) => new(name, Artwork.ground.width, Artwork.ground.height, Artwork.ground.pixelsPerUnit);
}
