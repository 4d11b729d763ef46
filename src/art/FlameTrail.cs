using Orvan.Engine;

namespace Orvan.Game.Art;

/// <summary>What a skin leaves behind in flight: its trail particles (colour from start to end, how many) and its halo.</summary>
public sealed record FlameTrail(TrailParticle particle, Color start, Color end, float rate, Color halo)
{
    public Sprite Sprite => particle switch
    {
        TrailParticle.Smoke => Artwork.Smoke,
        TrailParticle.Glow => Artwork.Glow,
        _ => Artwork.Spark,
    };
}
