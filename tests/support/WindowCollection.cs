namespace Orvan.Tests.Support;

/// <summary>
/// Tests that start a virtual display and a game window take turns: each is a whole program on
/// software GL, and a window test waits on real time (input by xdotool, the start screen's lock).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
