namespace Orvan.Game.Art;

/// <summary>The colours of one flame skin, from the halo outside to the white-hot heart.</summary>
public sealed record FlamePalette(Color glow, Color outer, Color middle, Color core, Color heart);
