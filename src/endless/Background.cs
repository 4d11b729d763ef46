using Orvan.Engine;

namespace Orvan.Game;

/// <summary>One background theme: sky decorations, the beams' look and the sky colour.</summary>
public sealed class Background
{
    public Sprite? i_sprite;
    public Sprite? sprite;
    public Sprite? beams;
    public Color color;
}
