namespace Orvan.Tests.Support;

/// <summary>Tests that run the program in-process share the process's console, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class ConsoleCollection
{
    public const string Name = "console";
}
