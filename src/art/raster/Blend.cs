namespace Orvan.Game.Art.Raster;

/// <summary>How new paint combines with what is already on the canvas.</summary>
public enum Blend
{
    /// <summary>Source over destination.</summary>
    Over,
    /// <summary>Light adds up; used for glows and sparkles.</summary>
    Add,
    /// <summary>Paints only where the canvas is already covered (shading inside a body).</summary>
    Atop,
    /// <summary>Cuts the covered area out of the canvas.</summary>
    Erase,
}
