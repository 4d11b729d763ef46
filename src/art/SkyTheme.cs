namespace Orvan.Game.Art;

/// <summary>
/// One stage of the climb: the sky camera's clear <c>color</c>, a decoration tile drawn over it
/// (<c>sprite</c>, tiles vertically), an optional landmark (<c>i_sprite</c>) and the beam sprite.
/// </summary>
public sealed record SkyTheme(string name, Color color, Sprite sprite, Sprite? i_sprite, Sprite beams);
