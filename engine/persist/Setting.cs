namespace Orvan.Engine.Persist;

/// <summary>
/// One stored value: an int, or a string when Text is set. Odd marks a row of a kind this store
/// never writes (a real, a blob, an integer beyond 32 bits); Text then names its type. A struct so
/// per-frame int writes do not box.
/// </summary>
readonly record struct Setting(int number, string? text, bool odd = false);
