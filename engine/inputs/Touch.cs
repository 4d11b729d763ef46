using System.Numerics;

namespace Orvan.Engine.Inputs;

/// <summary>A touch in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
