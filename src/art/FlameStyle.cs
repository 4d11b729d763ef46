namespace Orvan.Game.Art;

/// <summary>A flame skin: <c>name</c> is the key the shop and the save use, <c>title</c> is for display.</summary>
public sealed record FlameStyle(string name, string title, FlamePalette palette, FlameForm form, FlameTrail trail);
