namespace Orvan.Game.Art.Sound;

/// <summary>One note of a part: start and length in beats, pitch as MIDI number.</summary>
readonly record struct Note(double start, double length, int midi);
