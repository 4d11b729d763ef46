namespace Orvan.Game.Art;

/// <summary>The sprite a skin's trail is made of.</summary>
public enum TrailParticle { Spark, Smoke, Glow }
