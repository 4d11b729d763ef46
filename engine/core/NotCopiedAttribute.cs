namespace Orvan.Engine.Core;

/// <summary>A field that a copy does not take over: it keeps the new component's own default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
