namespace Orvan.Game.Art;

/// <summary>A beam's colours: body gradient, the lit top edge, the inner stripes and the outline.</summary>
public sealed record BeamColors(Color top, Color bottom, Color edge, Color stripe, Color outline);
