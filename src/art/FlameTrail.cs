namespace Orvan.Game.Art;

/// <summary>What a skin leaves behind in flight: its trail particles (colour from start to end, how many) and its halo.</summary>
public sealed record FlameTrail(TrailParticle particle, Color start, Color end, float rate, Color halo)
{
    public Sprite sprite => particle switch
    {
        TrailParticle.Smoke => Artwork.smoke,
        TrailParticle.Glow => Artwork.glow,
        _ => Artwork.spark,
    };
}
