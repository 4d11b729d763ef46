using System.Numerics;

namespace Orvan.Desktop.Host;

/// <summary>
/// The left mouse button's presses and releases as the platform reports them, each one and in order.
/// The window library keeps only the button's latest state, so a press and its release within one
/// frame (a quick click, a trackpad tap) would otherwise leave no trace.
/// </summary>
public interface IButtonEvents : IDisposable
{
    /// <summary>Hands over what happened since the last call: true for a press, false for a release, with the pointer in window pixels.</summary>
    void Drain(Action<bool, Vector2> onButton);
}
