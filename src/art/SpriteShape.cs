namespace Orvan.Game.Art;

/// <summary>What a picture will be before it is drawn: enough for a game that never shows its pixels.</summary>
public readonly record struct SpriteShape(string name, int width, int height, float pixelsPerUnit)
{
    public static SpriteShape Of(Sprite sprite) => new(sprite.name, sprite.width, sprite.height, sprite.pixelsPerUnit);
}
