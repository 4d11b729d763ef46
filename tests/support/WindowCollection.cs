namespace Orvan.Tests;

/// <summary>
/// Tests that start a virtual display take turns: two xvfb-run instances starting at once can pick
/// the same display number, and one of them then fails to start.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
