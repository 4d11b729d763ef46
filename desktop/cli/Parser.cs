namespace Orvan.Desktop.Cli;

/// <summary>Reads an option's text; returns what is wrong with it (without the option's name), or null.</summary>
public delegate string? Parser<T>(string text, out T value);
