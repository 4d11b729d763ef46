namespace Orvan.Engine.Render;

/// <summary>Draws a sprite centred on its object, in the world.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite;
    public Color color = Color.White;
    /// <summary>Higher orders draw on top.</summary>
    public int sortingOrder;
    public bool flipX;
    /// <summary>Additive blending, for glows.</summary>
    public bool additive;
}
