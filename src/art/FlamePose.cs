namespace Orvan.Game.Art;

/// <summary>
/// The proportions of one flame frame, in units: body radius, how far the tip rises above the
/// body centre, how far the tip leans sideways, and how big the two side tongues are (left, right).
/// </summary>
readonly record struct FlamePose(float radius, float height, float sway, float lickLeft, float lickRight, float glow);
