namespace Orvan.Engine.Core;

/// <summary>A field whose value a copy shares with the original, as it is: frames or tables nothing writes into.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedAttribute : Attribute;
