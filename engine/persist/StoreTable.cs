namespace Orvan.Engine.Persist;

/// <summary>
/// A table of the save file: the statement that creates it, and the columns an existing one must
/// have (name, declared type upper-cased, primary key) before the file is trusted.
/// </summary>
public sealed record StoreTable(string name, string create, (string name, string type, bool pk)[] columns);
