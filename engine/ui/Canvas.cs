using System.Numerics;

namespace Orvan.Engine.Ui;

/// <summary>
/// A screen-space UI root. Its units are those of the reference resolution, scaled to the
/// screen by height, so a portrait layout keeps its proportions on any window.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1080, 1920);
    public int sortingOrder;

    public float scaleFactor => runtime.screen.height / referenceResolution.Y;

    /// <summary>The canvas size in its own units.</summary>
    public Vector2 size => new(runtime.screen.width / scaleFactor, runtime.screen.height / scaleFactor);

    public Vector2 CanvasToScreen(Vector2 p) => p * scaleFactor;

    public Vector2 ScreenToCanvas(Vector2 p) => p / scaleFactor;
}
