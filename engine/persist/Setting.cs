namespace Orvan.Engine;

/// <summary>One stored value: an int, or a string when Text is set. A struct so per-frame int writes do not box.</summary>
internal readonly record struct Setting(int Number, string? Text);
