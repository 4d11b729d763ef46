using System.Numerics;

namespace Orvan.Engine.Inputs;

/// <summary>
/// Touches as the game sees them. The host maps its mouse, keyboard and touchscreen
/// (or a replay script) onto touch 0 before each frame.
/// </summary>
public sealed class Input
{
    readonly List<Touch> touches = new();
    bool down;
    bool wasDown;
    Vector2 pos;

    public int touchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Whether touch 0 went down during this frame.</summary>
    public bool touchBegan { get; private set; }

    /// <summary>Whether touch 0 lifted during this frame.</summary>
    public bool touchEnded { get; private set; }

    /// <summary>Touch 0's last known position in screen pixels (origin bottom-left).</summary>
    public Vector2 pointerPosition => pos;

    public bool isDown => down;

    /// <summary>Named buttons the host maps its keys onto.</summary>
    public InputButtons buttons { get; } = new();

    public bool GetButton(string name) => buttons.Get(name);
    public bool GetButtonDown(string name) => buttons.GetDown(name);
    public bool GetButtonUp(string name) => buttons.GetUp(name);

    /// <summary>The host's view of touch 0 for the coming frame.</summary>
    public void SetPointer(bool isDown, Vector2 position)
    {
        down = isDown;
        pos = position;
    }

    internal void BeginFrame()
    {
        touchBegan = down && !wasDown;
        touchEnded = !down && wasDown;
        touches.Clear();
        if (down) touches.Add(new Touch(0, pos, touchBegan ? TouchPhase.Began : TouchPhase.Moved));
        wasDown = down;
        buttons.BeginFrame();
    }
}
