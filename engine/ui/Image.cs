namespace Orvan.Engine.Ui;

/// <summary>A UI picture; without a sprite it fills its rectangle with its colour.</summary>
public sealed class Image : Behaviour
{
    public Sprite? sprite;
    public Color color = Color.White;
    public ImageMaterial material;
    public bool preserveAspect;
    /// <summary>Whether the image catches pointer presses (and so blocks what lies beneath).</summary>
    public bool raycastTarget = true;
}
